using Tideflat.Engine.Scene;

namespace Tideflat.Game.MiniGame2;

/// <summary>Passes the wave's peak on to the beach game, for anything other than the frame sequence that knows it.</summary>
public sealed class Wave : Component
{
    public MiniGameManager2? gameManager;

    public void OnWavePeak() => gameManager?.OnWavePeak();
}

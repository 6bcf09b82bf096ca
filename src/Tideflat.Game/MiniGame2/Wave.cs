using Tideflat.Engine.Scene;

namespace Tideflat.Game.MiniGame2;

/// <summary>Passes the wave's peak on to the beach game, for anything other than the frame sequence that knows it.</summary>
public sealed class Wave : Component
{
#pragma warning disable IDE1006 // the field's name as the beach game knows it
    public MiniGameManager2? gameManager;
#pragma warning restore IDE1006

    public void OnWavePeak() => gameManager?.OnWavePeak();
}

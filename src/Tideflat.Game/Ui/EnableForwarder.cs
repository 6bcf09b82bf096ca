using Tideflat.Engine.Scene;

namespace Tideflat.Game.Ui;

/// <summary>Shows another object while this one is shown, and hides it with it: a part that lives elsewhere in the tree.</summary>
public sealed class EnableForwarder : Component
{
    public SceneObject? ForwardTo;

    protected override void OnEnable() => ForwardTo?.SetActive(true);

    protected override void OnDisable() => ForwardTo?.SetActive(false);
}

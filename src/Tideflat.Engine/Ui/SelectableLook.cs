using System.Numerics;
using Tideflat.Engine.Scene;

namespace Tideflat.Engine.Ui;

/// <summary>
/// How a control shows its state: a tint on its graphic and a scale that eases towards the
/// state's size (a lift on hover, a dip when pressed), quick enough to answer a tap at once.
/// </summary>
public sealed class SelectableLook : Component
{
    private Selectable? control;

    public Color NormalTint { get; set; } = Color.White;

    public Color HighlightedTint { get; set; } = new(1.06f, 1.06f, 1.06f);

    public Color PressedTint { get; set; } = new(0.86f, 0.86f, 0.86f);

    public Color DisabledTint { get; set; } = new(0.72f, 0.76f, 0.78f, 0.8f);

    public float HoverScale { get; set; } = 1.04f;

    public float PressedScale { get; set; } = 0.94f;

    /// <summary>Seconds to get most of the way to the new size.</summary>
    public float EaseTime { get; set; } = 0.06f;

    protected override void Awake() => control = SceneObject.GetComponent<Selectable>();

    protected override void OnDisable()
    {
        SceneObject.LocalScale = Vector2.One;
        if (control?.TargetGraphic is Graphic graphic)
        {
            graphic.StateTint = Color.White;
        }
    }

    protected override void LateUpdate()
    {
        if (control is null)
        {
            return;
        }

        (Color tint, float scale) = control.State switch
        {
            SelectionState.Disabled => (DisabledTint, 1f),
            SelectionState.Pressed => (PressedTint, PressedScale),
            SelectionState.Highlighted => (HighlightedTint, HoverScale),
            _ => (NormalTint, 1f),
        };

        if (control.TargetGraphic is Graphic graphic)
        {
            graphic.StateTint = tint;
        }

        // Unscaled time: a paused game still answers the pointer.
        float t = EaseTime <= 0f ? 1f : 1f - MathF.Exp(-Time.UnscaledDeltaTime / EaseTime);
        float current = SceneObject.LocalScale.X;
        float next = current + ((scale - current) * t);
        if (MathF.Abs(next - scale) < 0.001f)
        {
            next = scale;
        }

        SceneObject.LocalScale = new Vector2(next, next);
    }
}

/*
 * Ties one animated property to the object or component that stores it, so a number can be read or
 * written on each use without a component lookup. The constructor does the lookup and leaves the
 * target null when there is nothing to animate. Read and Write both check that the target is still
 * live, then switch on the property. Positions go through a pair of helpers that choose between
 * the rect and the plain transform.
 */
using System.Numerics;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;

namespace Tideflat.Engine.Animation;

/// <summary>One animated number of one object, found once, read and written without lookups.</summary>
internal sealed class PropertyBinding
{
    private readonly SceneObject? target;
    private readonly RectTransform? rect;
    private readonly Graphic? graphic;

    public PropertyBinding(SceneObject? target, AnimatedProperty property)
    {
        Property = property;
        if (target is null)
        {
            return;
        }

        switch (property)
        {
            case AnimatedProperty.ColorR:
            case AnimatedProperty.ColorG:
            case AnimatedProperty.ColorB:
            case AnimatedProperty.ColorA:
                // Colour lives on the Graphic, so an object without one counts as unbound. This is
                // what lets Read and Write use graphic without a null check once IsLive holds.
                graphic = target.GetComponent<Graphic>();
                this.target = graphic is null ? null : target;
                break;
            case AnimatedProperty.PositionX:
            case AnimatedProperty.PositionY:
                // A missing RectTransform is fine here: rect stays null and the position helpers
                // use LocalPosition instead.
                rect = target.GetComponent<RectTransform>();
                this.target = target;
                break;
            default:
                this.target = target;
                break;
        }
    }

    public AnimatedProperty Property { get; }

    /// <summary>
    /// Settled at construction; it stays true after the target is destroyed, which only IsLive
    /// notices.
    /// </summary>
    public bool IsBound => target is not null;

    private bool IsLive => target is not null && !target.IsDestroyed;

    public float Read()
    {
        // An unbound or destroyed target reads as 0, so a caller that must tell this from a real 0
        // needs IsBound as well.
        if (!IsLive)
        {
            return 0f;
        }

        return Property switch
        {
            AnimatedProperty.PositionX => Position().X,
            AnimatedProperty.PositionY => Position().Y,
            AnimatedProperty.Rotation => target!.LocalRotation,
            AnimatedProperty.ScaleX => target!.LocalScale.X,
            AnimatedProperty.ScaleY => target!.LocalScale.Y,
            AnimatedProperty.ColorR => graphic!.Color.R,
            AnimatedProperty.ColorG => graphic!.Color.G,
            AnimatedProperty.ColorB => graphic!.Color.B,
            AnimatedProperty.ColorA => graphic!.Color.A,
            _ => 0f,
        };
    }

    public void Write(float value)
    {
        if (!IsLive)
        {
            return;
        }

        switch (Property)
        {
            case AnimatedProperty.PositionX:
                // Copies the current position and replaces one axis, so separate X and Y bindings
                // on the same object keep each other's values. Scale and colour channels work the
                // same way.
                SetPosition(Position() with { X = value });
                break;
            case AnimatedProperty.PositionY:
                SetPosition(Position() with { Y = value });
                break;
            case AnimatedProperty.Rotation:
                target!.LocalRotation = value;
                break;
            case AnimatedProperty.ScaleX:
                target!.LocalScale = target.LocalScale with { X = value };
                break;
            case AnimatedProperty.ScaleY:
                target!.LocalScale = target.LocalScale with { Y = value };
                break;
            case AnimatedProperty.ColorR:
                graphic!.Color = graphic.Color with { R = value };
                break;
            case AnimatedProperty.ColorG:
                graphic!.Color = graphic.Color with { G = value };
                break;
            case AnimatedProperty.ColorB:
                graphic!.Color = graphic.Color with { B = value };
                break;
            case AnimatedProperty.ColorA:
                graphic!.Color = graphic.Color with { A = value };
                break;
        }
    }

    /// <summary>
    /// Must pick the same store as SetPosition, or writing one axis would carry over the other from
    /// the wrong place.
    /// </summary>
    private Vector2 Position() => rect is not null ? rect.AnchoredPosition : target!.LocalPosition;

    private void SetPosition(Vector2 position)
    {
        if (rect is not null)
        {
            rect.AnchoredPosition = position;
        }
        else
        {
            target!.LocalPosition = position;
        }
    }
}

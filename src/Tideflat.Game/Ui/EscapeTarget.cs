using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;

namespace Tideflat.Game.Ui;

/// <summary>Marks the control that Escape presses on its screen: a panel's back button, a question's "no".</summary>
public sealed class EscapeTarget : Component
{
    public Button? Button;
}

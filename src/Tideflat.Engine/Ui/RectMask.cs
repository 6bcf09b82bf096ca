using Tideflat.Engine.Scene;

namespace Tideflat.Engine.Ui;

/// <summary>Clips the widgets below it to its rectangle, for drawing and for the pointer alike.</summary>
public sealed class RectMask : Component
{
}

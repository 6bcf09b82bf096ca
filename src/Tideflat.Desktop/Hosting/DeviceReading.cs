using Microsoft.Xna.Framework.Input;

namespace Tideflat.Desktop.Hosting;

/// <summary>
/// What the devices said in one frame, and the sizes needed to place the pointer. The last two are
/// the presses since the last frame, which may be over already: the left button, and the game's
/// keys as one bit per key.
/// </summary>
internal readonly record struct DeviceReading(
    MouseState Mouse,
    KeyboardState Keys,
    bool Active,
    int BackBufferWidth,
    int BackBufferHeight,
    int ClientWidth,
    int ClientHeight,
    bool LeftPressedSinceLastFrame = false,
    int KeysPressedSinceLastFrame = 0);

namespace Tideflat.Engine.Animation;

/// <summary>How a key moves on to the next one.</summary>
public enum KeyEase
{
    Linear,

    /// <summary>Starts slowly and speeds up.</summary>
    EaseIn,

    /// <summary>Starts fast and settles.</summary>
    EaseOut,

    /// <summary>Slow at both ends.</summary>
    EaseInOut,

    /// <summary>Holds this key's value until the next key.</summary>
    Hold,
}

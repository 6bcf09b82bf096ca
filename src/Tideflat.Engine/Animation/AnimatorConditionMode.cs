namespace Tideflat.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>A trigger is set, a bool is true (any parameter: not zero).</summary>
    If,

    /// <summary>A bool is false (any parameter: zero).</summary>
    IfNot,

    /// <summary>The value equals the threshold (meant for ints).</summary>
    Equal,

    NotEqual,

    Greater,

    Less,
}

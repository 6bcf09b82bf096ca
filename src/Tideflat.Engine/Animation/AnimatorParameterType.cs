namespace Tideflat.Engine.Animation;

public enum AnimatorParameterType
{
    /// <summary>Set once, cleared by the transition that uses it (or by a reset).</summary>
    Trigger,
    Bool,
    Int,
    Float,
}

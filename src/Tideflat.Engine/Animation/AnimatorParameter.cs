namespace Tideflat.Engine.Animation;

/// <summary>A named value the game sets on an animator and transitions test. Each animator keeps its own value.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int index, float defaultFloat, int defaultInt)
    {
        Name = name;
        Type = type;
        Index = index;
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
    }

    public string Name { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>The starting value of a float parameter.</summary>
    public float DefaultFloat { get; }

    /// <summary>The starting value of an int parameter; 1 or 0 for a bool.</summary>
    public int DefaultInt { get; }

    public bool DefaultBool => DefaultInt != 0;

    internal int Index { get; }

    public override string ToString() => Name;
}

using Tideflat.Engine.Scene;
using Tideflat.Game.Core;

namespace Tideflat.Game.Ui;

/// <summary>The panels by window, kept in the order they were set up (the order toggling walks them in).</summary>
public sealed class UIWindowDicitonary
{
    private readonly List<KeyValuePair<UIWindow, SceneObject>> entries = [];

    public int Count => entries.Count;

    public KeyValuePair<UIWindow, SceneObject> this[int index] => entries[index];

    /// <summary>Adds a panel, or replaces the panel of a window already set up (keeping its place).</summary>
    public void Add(UIWindow window, SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Key == window)
            {
                entries[i] = new KeyValuePair<UIWindow, SceneObject>(window, panel);
                return;
            }
        }

        entries.Add(new KeyValuePair<UIWindow, SceneObject>(window, panel));
    }

    public bool TryGetValue(UIWindow window, out SceneObject? panel)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Key == window)
            {
                panel = entries[i].Value;
                return true;
            }
        }

        panel = null;
        return false;
    }

    public bool ContainsKey(UIWindow window) => TryGetValue(window, out _);
}

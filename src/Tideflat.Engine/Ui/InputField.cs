using Tideflat.Engine.Input;

namespace Tideflat.Engine.Ui;

/// <summary>
/// A line of text the player types. Tapping it gives it the keyboard; typed characters (as the
/// keyboard layout makes them, so ä ö ü ß ë arrive as they are) are added up to
/// <see cref="CharacterLimit"/>, Backspace removes the last one, Enter or a tap elsewhere ends the
/// edit. The text shows in <see cref="TextComponent"/> with a blinking caret while typing.
/// </summary>
public sealed class InputField : Selectable
{
    private const float BlinkSeconds = 0.5f;
    private string text = string.Empty;
    private double focusedAt;

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public TextLabel? TextComponent { get; set; }

    /// <summary>Shown while the text is empty and nobody types (a hint such as "Your name").</summary>
    public Graphic? Placeholder { get; set; }

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Gives this field the keyboard.</summary>
    public void ActivateInputField() => World.EventSystem.SetSelected(SceneObject);

    /// <summary>Takes the keyboard away, ending the edit.</summary>
    public void DeactivateInputField()
    {
        if (ReferenceEquals(World.EventSystem.CurrentSelected, SceneObject))
        {
            World.EventSystem.SetSelected(null);
        }
        else
        {
            EndEdit();
        }
    }

    public override void OnSelect()
    {
        if (!Interactable)
        {
            return;
        }

        IsFocused = true;
        focusedAt = Time.UnscaledTime;
        Show();
    }

    public override void OnDeselect() => EndEdit();

    protected override void OnEnable() => Show();

    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused)
        {
            DeactivateInputField();
        }
    }

    protected override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        InputState input = World.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
            return;
        }

        string typed = input.TypedText;
        string next = text;
        if (input.GetKeyDown(Key.Backspace) && next.Length > 0)
        {
            // Remove a whole character, not half of a surrogate pair.
            int cut = next.Length >= 2 && char.IsLowSurrogate(next[^1]) ? 2 : 1;
            next = next[..^cut];
        }

        if (typed.Length > 0)
        {
            next += typed;
        }

        if (CharacterLimit > 0 && next.Length > CharacterLimit)
        {
            next = next[..CharacterLimit];
        }

        if (!ReferenceEquals(next, text))
        {
            focusedAt = Time.UnscaledTime;
            SetText(next, notify: true);
        }

        Show();
    }

    private void SetText(string? value, bool notify)
    {
        string clean = value ?? string.Empty;
        if (CharacterLimit > 0 && clean.Length > CharacterLimit)
        {
            clean = clean[..CharacterLimit];
        }

        if (clean == text)
        {
            return;
        }

        text = clean;
        Show();
        if (notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    private void EndEdit()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        Show();
        OnEndEdit.Invoke(text);
    }

    private void Show()
    {
        if (TextComponent is not null)
        {
            bool caretOn = IsFocused && ((int)((Time.UnscaledTime - focusedAt) / BlinkSeconds) % 2 == 0);
            string shown = caretOn ? text + "|" : text;
            if (!string.Equals(TextComponent.Text, shown, StringComparison.Ordinal))
            {
                TextComponent.Text = shown;
            }
        }

        if (Placeholder is not null)
        {
            Placeholder.Enabled = text.Length == 0 && !IsFocused;
        }
    }
}

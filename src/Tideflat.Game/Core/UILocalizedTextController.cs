using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;

namespace Tideflat.Game.Core;

/// <summary>Binds the text widget(s) on its object to one key of the text table and keeps them current.</summary>
public sealed class UILocalizedTextController : Component
{
    public string LocalizationKey = string.Empty;
    public bool IsUpperCase;

    public TextLabel? txtLocalizedText;
    public RichTextLabel? txtMeshLocalizedText;

    // One delegate for the label's whole life: a label shown and hidden with its page makes no garbage.
    private Action<object?>? languageChanged;

    public void setLocalizedText()
    {
        LocalisationManager? texts = LocalisationManager.Instance;
        if (texts is null || texts.IsDestroyed)
        {
            return;
        }

        string text = texts.GetLocalizedText(LocalizationKey);
        if (IsUpperCase)
        {
            text = text.ToUpper(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (txtLocalizedText is not null)
        {
            txtLocalizedText.Text = text;
        }

        if (txtMeshLocalizedText is not null)
        {
            txtMeshLocalizedText.Text = text;
        }
    }

    public void handleLanguageChanged(object? payload) => setLocalizedText();

    protected override void Awake()
    {
        txtLocalizedText = SceneObject.GetComponent<TextLabel>();
        txtMeshLocalizedText = SceneObject.GetComponent<RichTextLabel>();
    }

    protected override void OnEnable()
    {
        languageChanged ??= handleLanguageChanged;
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.LanguageChanged, languageChanged);
        setLocalizedText();
    }

    protected override void OnDisable()
    {
        if (languageChanged is not null)
        {
            EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.LanguageChanged, languageChanged);
        }
    }
}

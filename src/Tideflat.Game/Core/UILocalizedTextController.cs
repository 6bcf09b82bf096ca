using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;

namespace Tideflat.Game.Core;

/// <summary>Binds the text widget(s) on its object to one key of the text table and keeps them current.</summary>
public sealed class UILocalizedTextController : Component
{
    public string LocalizationKey = string.Empty;
    public bool IsUpperCase;

#pragma warning disable IDE1006 // the widget fields as the rest of the game knows them
    public TextLabel? txtLocalizedText;
    public RichTextLabel? txtMeshLocalizedText;
#pragma warning restore IDE1006

#pragma warning disable IDE1006 // the operations' names as the rest of the game knows them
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
#pragma warning restore IDE1006

    protected override void Awake()
    {
        txtLocalizedText = SceneObject.GetComponent<TextLabel>();
        txtMeshLocalizedText = SceneObject.GetComponent<RichTextLabel>();
    }

    protected override void OnEnable()
    {
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.LanguageChanged, handleLanguageChanged);
        setLocalizedText();
    }

    protected override void OnDisable() => EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.LanguageChanged, handleLanguageChanged);
}

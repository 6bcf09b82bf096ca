/*
 * Builds the markup for a label made of a single link and writes it into the RichTextLabel on the
 * same scene object. Enabling the component subscribes to language changes and fills the label at
 * once; each later change runs Refresh again, until disabling unsubscribes.
 */
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;

namespace Tideflat.Game.Ui;

/// <summary>A rich text that is one link: the words from the text table, the address from the scene.</summary>
public sealed class LinkText : Component
{
    public string LocalizationKey = string.Empty;
    public string Address = string.Empty;

    private Action<object?>? languageChanged;

    public void Refresh()
    {
        if (SceneObject.GetComponent<RichTextLabel>() is RichTextLabel label && LocalisationManager.Instance is LocalisationManager texts)
        {
            label.Text = "<link=\"" + Address + "\">" + texts.GetLocalizedText(LocalizationKey) + "</link>";
        }
    }

    protected override void OnEnable()
    {
        // Kept in a field so that OnDisable hands back the same delegate that was subscribed.
        languageChanged ??= _ => Refresh();
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.LanguageChanged, languageChanged);
        Refresh();
    }

    protected override void OnDisable()
    {
        if (languageChanged is not null)
        {
            EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.LanguageChanged, languageChanged);
        }
    }
}

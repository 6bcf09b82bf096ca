using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;

namespace Tideflat.Game.Ui;

/// <summary>
/// A short line for a grown-up on the main menu while the game's progress does not reach the disk
/// (a folder that cannot be written, a full disk): the game plays on, and without this only the log
/// would say that nothing is kept. It goes away as soon as a save succeeds again.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    /// <summary>The notice's text; "{0}" stands for the data folder, shown as the device names it.</summary>
    public const string TextKey = "LOC_MENU_SAVE_PROBLEM";

    /// <summary>A child of this object holding the text; shown only while saves fail. This object stays active to watch.</summary>
    public TextLabel? Text;

    private bool shown;

    /// <summary>Whether the notice is up.</summary>
    public bool Shown => shown;

    protected override void OnEnable()
    {
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.LanguageChanged, HandleLanguageChanged);
        shown = Failing();
        Apply();
        if (shown)
        {
            Services.Log.Info("Save problem notice shown");
        }
    }

    protected override void OnDisable() => EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.LanguageChanged, HandleLanguageChanged);

    protected override void Update()
    {
        // Saves happen from many places; watching the one flag is cheaper than asking each of them.
        bool failing = Failing();
        if (failing != shown)
        {
            shown = failing;
            Apply();
            Services.Log.Info(failing ? "Save problem notice shown" : "Save problem notice hidden");
        }
    }

    private static bool Failing() => GameManager.Instance?.CurrentSaveState.SaveFailing ?? false;

    private void HandleLanguageChanged(object? payload) => Apply();

    private void Apply()
    {
        if (Text is null)
        {
            return;
        }

        Text.SceneObject.SetActive(shown);
        if (shown && LocalisationManager.Instance is LocalisationManager texts && !texts.IsDestroyed)
        {
            string folder = GameManager.Instance?.CurrentSaveState.DataFolder ?? string.Empty;
            Text.Text = texts.GetLocalizedText(TextKey).Replace("{0}", folder, StringComparison.Ordinal);
        }
    }
}

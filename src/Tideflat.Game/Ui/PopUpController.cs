using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;

namespace Tideflat.Game.Ui;

/// <summary>A dialog over the panels; the pop-up manager shows it, hides it and hands it its start argument.</summary>
public class PopUpController : Component
{
    public PopupID popUpID;
    public TextLabel? TextComp;

    public void Activate() => SceneObject.SetActive(true);

    public void Deactivate() => SceneObject.SetActive(false);

    /// <summary>The start argument: a text is a key whose text goes into <see cref="TextComp"/>; anything else is ignored here.</summary>
    public virtual void Initialize(object initArgs)
    {
        if (initArgs is string key && TextComp is not null)
        {
            TextComp.Text = LocalisationManager.Instance?.GetLocalizedText(key) ?? TextComp.Text;
        }
    }
}

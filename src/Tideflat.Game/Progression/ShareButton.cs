using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;

namespace Tideflat.Game.Progression;

/// <summary>Gives the share control its icon on its first frame: the desktop's, as there is no phone here.</summary>
public sealed class ShareButton : Component
{
    public string? IOsSprite;
    public string? AndroidSprite;

    protected override void Start()
    {
        if (SceneObject.GetComponent<Picture>() is Picture picture)
        {
            picture.Sprite = AndroidSprite;
        }
    }
}

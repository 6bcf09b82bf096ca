using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;

namespace Tideflat.Game.Progression;

/// <summary>
/// How one gallery picture looks while it is locked: a silhouette in place of the picture and a
/// padlock over it (and a hint, in the big view). The gallery tells it the picture's state.
/// </summary>
public sealed class LockMark : Component
{
    public int ItemIndex;
    public Picture? Target;
    public string? UnlockedSprite;
    public string? LockedSprite;
    public SceneObject? Padlock;
    public SceneObject? Hint;

    public bool Unlocked { get; private set; }

    public void Show(bool unlocked)
    {
        Unlocked = unlocked;
        if (Target is not null && UnlockedSprite is not null && LockedSprite is not null)
        {
            Target.Sprite = unlocked ? UnlockedSprite : LockedSprite;
        }

        Padlock?.SetActive(!unlocked);
        Hint?.SetActive(!unlocked);
    }
}

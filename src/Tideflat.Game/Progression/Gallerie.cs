using System.Collections;
using System.Numerics;
using Tideflat.Engine;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Services;
using Tideflat.Engine.Timing;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Ui;

namespace Tideflat.Game.Progression;

/// <summary>
/// The pictures screen: an overview of small picture buttons, page by page, and a big view of one
/// picture at a time, both snapping carousels. The trash a child has ever collected opens the
/// pictures one after another, the last at <see cref="GameManager.CollectedTrashToUnlockAllAchievments"/>;
/// a bar and a count show how far it has come. An open picture can be shared (after a grown-up says so).
/// </summary>
public sealed class Gallerie : Component
{
    public const string SharedFileName = "shared img.png";
    public const int JpegQuality = 75;

    public float Progress;
    public Slider? ProgressSlider;
    public TextLabel? ProgressText;
    public List<string> Images = [];
    public ScrollSnapRect? GalleryOverviewScrollRec;
    public ScrollSnapRect? GalleryDetailsScrollRec;
    public Color LockedColor = new(0.3f, 0.35f, 0.4f, 1f);
    public SceneObject? PageContainer;
    public int ItemsPerPage = 4;
    public List<Button> CreatedOverviwItems = [];
    public SceneObject? DetailItemContainer;
    public List<Picture> CreatedDetailedItems = [];
    public Button? ShareButton;
    public Canvas? CVScaler;

    /// <summary>What shows a picture's lock (the padlock, the silhouette), item by item; set with the buttons.</summary>
    public List<LockMark> LockMarks = [];

    /// <summary>The share sheet as the game shows it: the grown-up check first, then the desktop's.</summary>
    public ShareSheet? Sheet;

    private Action<object?>? itemChanged;

    /// <summary>The trash the player has collected in all, as the save has it.</summary>
    public static uint CollectedTrash => GameManager.Instance?.CurrentSaveState.UserProgressData?.CollectedTrash ?? 0;

    /// <summary>The unlock goal.</summary>
    public static int UnlockGoal => GameManager.Instance?.CollectedTrashToUnlockAllAchievments ?? 10000;

    /// <summary>The share of the unlock goal collected so far, 0 to 1, as the save has it now.</summary>
    public static float ProgressNow => Math.Clamp((float)CollectedTrash / UnlockGoal, 0f, 1f);

    public void Init()
    {
        SizePages();
        GalleryOverviewScrollRec?.Init();
        GalleryDetailsScrollRec?.Init();
        Progress = ProgressNow;
        UpdateItemButtons(Progress);
        UpdatescoreSLider(Progress);
    }

    public void UpdatescoreSLider(float progress)
    {
        if (ProgressSlider is not null)
        {
            ProgressSlider.Value = progress;
        }

        if (ProgressText is not null)
        {
            ProgressText.Text = CollectedTrash + "/" + UnlockGoal;
        }
    }

    public void UpdateItemButtons(float progress)
    {
        if (CreatedDetailedItems.Count != CreatedOverviwItems.Count)
        {
            Services.Log.Info("DetailItem count: " + CreatedDetailedItems.Count + " Overview item Count: " + CreatedOverviwItems.Count);
            return;
        }

        for (int i = 0; i < CreatedOverviwItems.Count; i++)
        {
            bool unlocked = IsUnlocked(i, Progress);
            CreatedOverviwItems[i].Interactable = unlocked;
            CreatedDetailedItems[i].Color = unlocked ? Color.White : LockedColor;
        }

        for (int i = 0; i < LockMarks.Count; i++)
        {
            LockMark mark = LockMarks[i];
            mark.Show(IsUnlocked(mark.ItemIndex, Progress));
        }
    }

    /// <summary>The first picture opens with the first piece of trash; picture i at i / (N − 1) of the goal.</summary>
    public bool IsUnlocked(int index, float progress)
    {
        if (index == 0)
        {
            return progress > 0f;
        }

        return (CreatedOverviwItems.Count - 1) * progress >= index;
    }

    public void OnPageItemClicked(int ItemIndex)
    {
        GalleryDetailsScrollRec?.ForcePageSelection(ItemIndex);
        OverviewView?.SetActive(false);
        DetailView?.SetActive(true);
    }

    public void CloseDeteiledItem(int ItemIndex)
    {
        OverviewView?.SetActive(true);
        DetailView?.SetActive(false);
        GalleryOverviewScrollRec?.ForcePageSelection((int)MathF.Floor((float)ItemIndex / ItemsPerPage));
    }

    public void CloseCurrentDetailedItem() => CloseDeteiledItem(GalleryDetailsScrollRec?.GetCurrentPage() ?? 0);

    public void ShareCurrentDetailedItem() => ShareImage(GalleryDetailsScrollRec?.GetCurrentPage() ?? 0);

    public void ShareImage(int index)
    {
        if (index < 0 || index >= Images.Count)
        {
            return;
        }

        StartRoutine(Share(Images[index]));
    }

    /// <summary>
    /// Once the frame is drawn: the picture is drawn into a target of its own size, read back, written
    /// as a JPEG into the cache folder (over the last one) and handed to the share sheet.
    /// </summary>
    public IEnumerator Share(string texture)
    {
        yield return WaitForEndOfFrame.Instance;

        IFileSystem files = Services.Files;
        string path = files.Combine(files.TemporaryCachePath, SharedFileName);
        (int width, int height) = TextureSize(texture);
        IRenderTargets targets = Services.RenderTargets;
        RenderTexture target = targets.GetTemporary(width, height);
        targets.Blit(texture, target);

        RenderTexture? before = targets.Active;
        targets.Active = target;
        var pixels = new PixelTexture(width, height);
        targets.ReadPixels(pixels, 0, 0, width, height, 0, 0);
        pixels.Apply();

        targets.Active = before;
        targets.ReleaseTemporary(target);

        string? problem = null;
        try
        {
            files.WriteAllBytes(path, pixels.EncodeToJPG(JpegQuality));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a cache folder that cannot be written: nothing leaves the game, and the
            // grown-up is told rather than left tapping a button that does nothing.
            problem = e.Message;
        }

        pixels.Dispose();

        if (problem is not null)
        {
            Services.Log.Info("Picture not shared, it could not be written: " + problem);
            Sheet?.ShowProblem(problem);
            yield break;
        }

        var request = new ShareRequest();
        request.AddFile(path);
        if (Sheet is null)
        {
            Services.Log.Info("No share sheet in the scene; the picture stays in " + path);
            yield break;
        }

        Sheet.Open(request);
    }

    public void HandleScrollRectItemChanged(object? obj)
    {
        if (obj is not EventObject { eventType: ScrollSnapRect carousel, eventObject: int page } || !ReferenceEquals(carousel, GalleryDetailsScrollRec))
        {
            return;
        }

        if (ShareButton is not null)
        {
            ShareButton.Interactable = IsUnlocked(page, Progress);
        }

        Services.Log.Info("Itemselection Changed: " + page);
    }

    protected override void OnEnable()
    {
        itemChanged ??= HandleScrollRectItemChanged;
        EventHub.Instance.SubscribeGlobalEvent(EGlobalEvent.ActiveScrollRectItemChanged, itemChanged);
        OverviewView?.SetActive(true);
        DetailView?.SetActive(false);
        Init();
    }

    protected override void OnDisable()
    {
        if (itemChanged is not null)
        {
            EventHub.Instance.UnsubscribeGlobalEvent(EGlobalEvent.ActiveScrollRectItemChanged, itemChanged);
        }
    }

    private SceneObject? OverviewView => GalleryOverviewScrollRec?.SceneObject.Parent;

    private SceneObject? DetailView => GalleryDetailsScrollRec?.SceneObject.Parent;

    /// <summary>
    /// Every page as large as the screen the canvas shows. The window is letterboxed, so the canvas
    /// always shows the reference shape and pages take the reference size; the wider rule is kept for
    /// a canvas that grows with the window.
    /// </summary>
    private void SizePages()
    {
        Vector2 reference = CVScaler?.ReferenceResolution ?? new Vector2(ScreenFit.DesignWidth, ScreenFit.DesignHeight);
        ScreenFit screen = World.Screen;
        float shownWidth = ScreenFit.DesignWidth * screen.Scale, shownHeight = ScreenFit.DesignHeight * screen.Scale;
        float aspect = shownWidth / shownHeight;
        bool wider = reference.X / reference.Y < aspect;
        SizeChildren(PageContainer, reference, aspect, wider);
        SizeChildren(DetailItemContainer, reference, aspect, wider);
    }

    private static void SizeChildren(SceneObject? container, Vector2 reference, float aspect, bool wider)
    {
        if (container is null)
        {
            return;
        }

        for (int i = 0; i < container.ChildCount; i++)
        {
            if (container.GetChild(i).GetComponent<RectTransform>() is RectTransform page)
            {
                page.SizeDelta = wider ? new Vector2(aspect * reference.Y, page.SizeDelta.Y) : reference;
            }
        }
    }

    private (int Width, int Height) TextureSize(string texture) =>
        Services.Pictures.TryGet(texture, out PictureSize size) ? (size.PixelWidth, size.PixelHeight) : (1, 1);
}

using Tideflat.Engine.Input;
using Tideflat.Engine.Services;
using Tideflat.Engine.Ui;
using Tideflat.Game.Core;
using Tideflat.Game.Progression;
using Tideflat.Game.Scene;
using Tideflat.Game.Ui;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Flows;

/// <summary>The pictures screen played in the real scene: paging, opening, the locks, the glow and sharing.</summary>
public sealed class GalleryFlowTests
{
    private const float MenuButtonX = 650f;
    private const float MenuButtonY = -360f;
    private const int PerPicture = TideflatScene.CollectedTrashToUnlockAllPictures / 8;

    // The cards' places on a page, as the screen lays them out: two by two.
    private static readonly (float X, float Y)[] Cards = [(-270f, 195f), (270f, 195f), (-270f, -175f), (270f, -175f)];

    [Fact]
    public void Collected_trash_opens_pictures_in_order_and_the_locked_ones_cannot_be_opened()
    {
        using var game = new GameHost();
        game.Save.UserProgressData!.CollectedTrash = (uint)(2 * PerPicture) + 5;
        Gallerie gallery = OpenGallery(game);

        Assert.Equal(((2 * PerPicture) + 5) + "/" + TideflatScene.CollectedTrashToUnlockAllPictures, gallery.ProgressText!.Text);
        for (int i = 0; i < gallery.CreatedOverviwItems.Count; i++)
        {
            Assert.Equal(i <= 2, gallery.CreatedOverviwItems[i].Interactable);
            Assert.Equal(i <= 2, !game.FindObject("Canvas/AchievmentsPanel/Overview/Pages/Content/Page" + (i / 4) + "/Item" + i + "/Lock").ActiveSelf);
        }

        // A tap on a locked card does nothing; on an open one it opens that picture big.
        game.Host.Tap(Cards[3].X, Cards[3].Y);
        Assert.True(game.FindObject("Canvas/AchievmentsPanel/Overview").ActiveSelf);
        game.Host.Tap(Cards[1].X, Cards[1].Y);
        Assert.False(game.FindObject("Canvas/AchievmentsPanel/Overview").ActiveSelf);
        Assert.True(game.FindObject("Canvas/AchievmentsPanel/Detail").ActiveSelf);
        Assert.Equal(1, gallery.GalleryDetailsScrollRec!.GetCurrentPage());
        Assert.True(gallery.ShareButton!.Interactable);
    }

    [Fact]
    public void In_the_big_view_the_arrow_keys_page_on_a_locked_picture_cannot_be_shared_and_back_returns_to_its_page()
    {
        using var game = new GameHost();
        game.Save.UserProgressData!.CollectedTrash = (uint)(3 * PerPicture);
        Gallerie gallery = OpenGallery(game);
        game.Host.Tap(Cards[2].X, Cards[2].Y);
        ScrollSnapRect detail = gallery.GalleryDetailsScrollRec!;
        Assert.Equal(2, detail.GetCurrentPage());

        game.Host.PressKey(Key.Right);
        Assert.Equal(3, detail.GetCurrentPage());
        Assert.True(gallery.ShareButton!.Interactable);
        game.Host.PressKey(Key.Right);
        Assert.Equal(4, detail.GetCurrentPage());
        Assert.False(gallery.ShareButton.Interactable);
        game.Host.RunFor(1.0);
        Assert.True(game.FindObject("Canvas/AchievmentsPanel/Detail/Pictures/Content/Page4/Hint").ActiveInHierarchy);
        Assert.Equal(GalleryScreen.LockedColor, gallery.CreatedDetailedItems[4].Color);

        // Back (the corner every screen has it in) goes to the cards, on the page that holds picture 4.
        game.Host.Tap(-960f + 150f, 540f - 110f);
        Assert.True(game.FindObject("Canvas/AchievmentsPanel/Overview").ActiveSelf);
        Assert.Equal(1, gallery.GalleryOverviewScrollRec!.GetCurrentPage());

        // The wheel pages the cards as the keys do; a second back leaves for the menu.
        game.Host.Input.TurnWheel(1);
        game.Host.RunFor(1.0);
        Assert.Equal(0, gallery.GalleryOverviewScrollRec.GetCurrentPage());
        game.Host.Tap(-960f + 150f, 540f - 110f);
        Assert.False(game.FindObject("Canvas/AchievmentsPanel").ActiveSelf);
    }

    [Fact]
    public void A_finger_drag_turns_the_cards_page_by_page()
    {
        using var game = new GameHost();
        game.Save.UserProgressData!.CollectedTrash = 1;
        Gallerie gallery = OpenGallery(game);
        ScrollSnapRect pages = gallery.GalleryOverviewScrollRec!;

        // A quick short flick to the left: the next page, though the finger moved far less than a page.
        game.Host.Drag(new(300f, 0f), new(60f, 0f), frames: 6);
        game.Host.RunFor(1.0);
        Assert.Equal(1, pages.GetCurrentPage());
        Assert.False(pages.IsGliding);

        // A slow drag most of a page back settles on the page nearest to where it was let go.
        game.Host.Drag(new(-600f, 0f), new(600f, 0f), frames: 60);
        game.Host.RunFor(1.0);
        Assert.Equal(0, pages.GetCurrentPage());
    }

    [Fact]
    public void A_picture_opened_since_the_start_glows_with_a_sound_until_it_has_been_looked_at()
    {
        using var game = new GameHost();
        game.Host.Step();

        // Two games later: pictures 0 and 1 are open now, neither seen yet.
        game.Save.UserProgressData!.CollectedTrash = (uint)PerPicture + 10;
        int soundsBefore = UnlockSounds(game);
        Gallerie gallery = OpenGallery(game);
        NewPictureGlow glow = game.Find<NewPictureGlow>("Canvas/AchievmentsPanel");
        Assert.True(glow.IsNew(0));
        Assert.True(glow.IsNew(1));
        Assert.False(glow.IsNew(2));
        Assert.Equal(soundsBefore + 1, UnlockSounds(game));

        game.Host.Tap(Cards[0].X, Cards[0].Y);
        game.Host.Tap(-960f + 150f, 540f - 110f);
        Assert.False(glow.IsNew(0));
        Assert.True(glow.IsNew(1));

        // Shown again, the one still unseen glows again; the seen one does not.
        game.Host.Tap(-960f + 150f, 540f - 110f);
        OpenGallery(game);
        Assert.False(glow.IsNew(0));
        Assert.True(glow.IsNew(1));
        Assert.NotNull(gallery);
    }

    [Fact]
    public void Sharing_writes_a_jpeg_asks_a_grown_up_and_only_then_offers_it_to_the_desktop()
    {
        using var game = new GameHost();
        game.Save.UserProgressData!.CollectedTrash = 50;
        OpenGallery(game);
        game.Host.Tap(Cards[0].X, Cards[0].Y);
        game.Host.Tap(700f, -430f); // share
        game.Host.Step();

        string path = game.Host.Files.Combine(game.Host.Files.TemporaryCachePath, "shared img.png");
        byte[] file = game.Host.Files.ReadAllBytes(path);
        Assert.Equal([0xFF, 0xD8, 0xFF], file[..3]);
        GrownUpCheckPopUp check = game.Find<GrownUpCheckPopUp>("PopUps/GrownUpCheck");
        Assert.True(check.SceneObject.ActiveSelf);
        Assert.Empty(game.Host.ShareSheet.Requests);

        // A wrong answer: new digits, and still nothing leaves.
        int[] first = [.. check.Asked];
        game.Host.Input.Type(string.Concat(first.Select(d => (char)('0' + ((d + 1) % 10)))));
        game.Host.Step();
        Assert.Empty(game.Host.ShareSheet.Requests);
        Assert.True(game.FindObject("PopUps/GrownUpCheck/Sheet/Pad/Wrong").ActiveSelf);

        // The right digits on the pad: the desktop gets the file, and the grown-up is told where the copy is.
        foreach (int digit in check.Asked.ToArray())
        {
            game.Host.Tap(PadKey(digit));
        }

        ShareRequest request = Assert.Single(game.Host.ShareSheet.Requests);
        Assert.Equal(path, Assert.Single(request.Files).Path);
        game.Host.Step();
        Assert.Contains(game.Host.ShareSheet.Answer.SavedCopy!, game.Find<TextLabel>("PopUps/GrownUpCheck/Sheet/Message/Words").Text, StringComparison.Ordinal);

        // OK closes it, back on the picture.
        game.Host.Tap(0f, -330f);
        Assert.False(check.SceneObject.ActiveSelf);
        Assert.True(game.FindObject("Canvas/AchievmentsPanel/Detail").ActiveSelf);
    }

    [Theory]
    [InlineData("German", "null", "neun")]
    [InlineData("Dutch", "nul", "negen")]
    public void The_grown_up_question_names_the_digits_in_the_players_language(string language, string zero, string nine)
    {
        using var game = new GameHost(deviceLanguage: language);
        game.Save.UserProgressData!.CollectedTrash = 50;
        OpenGallery(game);
        game.Host.Tap(Cards[0].X, Cards[0].Y);
        game.Host.Tap(700f, -430f);
        game.Host.Step();

        GrownUpCheckPopUp check = game.Find<GrownUpCheckPopUp>("PopUps/GrownUpCheck");
        string question = check.TextComp!.Text;
        LocalisationManager texts = LocalisationManager.Instance!;
        foreach (int digit in check.Asked)
        {
            Assert.Contains(texts.GetLocalizedText("LOC_DIGIT_" + digit), question, StringComparison.Ordinal);
        }

        Assert.Equal(zero, texts.GetLocalizedText("LOC_DIGIT_0"));
        Assert.Equal(nine, texts.GetLocalizedText("LOC_DIGIT_9"));
        Assert.DoesNotContain("{0}", question, StringComparison.Ordinal);
    }

    private static Gallerie OpenGallery(GameHost game)
    {
        game.Host.Step();
        game.Host.Tap(MenuButtonX, MenuButtonY);
        Assert.True(game.FindObject("Canvas/AchievmentsPanel").ActiveSelf);
        game.Host.RunFor(0.5);
        return game.Find<Gallerie>("Canvas/AchievmentsPanel");
    }

    private static int UnlockSounds(GameHost game) =>
        game.Host.Audio.Played.Count(p => p.Clip.Contains("unlock", StringComparison.OrdinalIgnoreCase));

    // The pad: 1 2 3 / 4 5 6 / 7 8 9 / 0, beside the question.
    private static System.Numerics.Vector2 PadKey(int digit)
    {
        int slot = digit == 0 ? 10 : digit - 1;
        return new(330f + (((slot % 3) - 1) * 174f), 215f - ((slot / 3) * 174f));
    }
}

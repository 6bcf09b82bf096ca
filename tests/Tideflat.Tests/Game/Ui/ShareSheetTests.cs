/*
 * Checks that ShareSheet.Wrapped breaks a long path only after slashes and adds nothing except
 * line breaks.
 */
using Tideflat.Game.Ui;
using Xunit;

namespace Tideflat.Tests.Game.Ui;

public sealed class ShareSheetTests
{
    /// <summary>
    /// A name longer than the width stays whole on its own line, as widths 20 and 4 show.
    /// </summary>
    [Theory]
    [InlineData("/home/anna/Pictures/Tideflat/tideflat-2026-12-24-1.jpg", 40, "/home/anna/Pictures/Tideflat/\ntideflat-2026-12-24-1.jpg")]
    [InlineData("/root/Pictures/a.jpg", 40, "/root/Pictures/a.jpg")]
    [InlineData("/home/a-very-long-user-name-for-a-family-laptop/Pictures/Tideflat/x.jpg", 20, "/home/\na-very-long-user-name-for-a-family-laptop/\nPictures/Tideflat/\nx.jpg")]
    [InlineData("picture.jpg", 4, "picture.jpg")]
    public void A_saved_path_breaks_after_its_slashes_so_it_stays_on_the_paper(string path, int width, string shown)
    {
        string wrapped = ShareSheet.Wrapped(path, width);

        Assert.Equal(shown, wrapped);
        Assert.Equal(path, wrapped.Replace("\n", string.Empty, StringComparison.Ordinal));
    }
}

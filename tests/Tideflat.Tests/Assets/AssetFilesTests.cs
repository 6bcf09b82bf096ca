/*
 * Compares the game's asset names with the files on disk in both directions. The picture tests
 * take names from a built scene or from the manifest and pass each to one shared check, which
 * reads the size out of the PNG header without decoding the image. The sound test takes its names
 * from the sound table and reads each file whole. Mismatches are gathered in a list that must be
 * empty at the end, so one run reports them together. The folder is found from the solution file
 * above the test binaries, so the tests need the source tree around them.
 */
using System.Buffers.Binary;
using Tideflat.AssetForge.Synth;
using Tideflat.Engine.Particles;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Ui;
using Tideflat.Game.Scene;
using Tideflat.Game.Scene.Art;
using Tideflat.Tests.Support;
using Xunit;

namespace Tideflat.Tests.Assets;

/// <summary>
/// The files in assets/ against what the game asks for: every picture the built scene shows or reads
/// ahead is in the picture manifest and on disk at the manifest's pixel size, nothing lies in
/// assets/pictures that the manifest does not know, and every sound the sound table names is a WAV
/// file there. A renamed or resized picture that the scene still names the old way fails here, not
/// as an empty square on a child's screen.
/// </summary>
public sealed class AssetFilesTests
{
    [Fact]
    public void EveryPictureTheSceneNamesIsInTheManifestAndOnDiskAtItsSize()
    {
        var problems = new List<string>();
        foreach (string name in SceneSprites())
        {
            // The out value is not needed, because one entry gives the same pixel size for each of
            // its frames.
            PictureEntry? entry = PictureManifest.ForAsset(name, out _);
            if (entry is null)
            {
                problems.Add($"{name}: not in the picture manifest");
                continue;
            }

            string? wrong = CheckFile(name, entry);
            if (wrong is not null)
            {
                problems.Add(wrong);
            }
        }

        Assert.Empty(problems);
    }

    /// <summary>
    /// Works from the manifest to the disk first, filling the set of known names, and then from the
    /// disk back; the second loop relies on that set being complete.
    /// </summary>
    [Fact]
    public void EveryManifestFrameIsOnDiskAtItsSizeAndNothingElseIs()
    {
        var problems = new List<string>();
        var known = new HashSet<string>(StringComparer.Ordinal);
        foreach (PictureEntry entry in PictureManifest.All)
        {
            for (int frame = 0; frame < entry.Frames; frame++)
            {
                string name = entry.AssetName(frame);
                // Fails at once instead of joining the list: two entries that yield the same name
                // would claim one file.
                Assert.True(known.Add(name), $"{name} stands twice in the manifest");
                string? wrong = CheckFile(name, entry);
                if (wrong is not null)
                {
                    problems.Add(wrong);
                }
            }
        }

        string assets = AssetsFolder();
        foreach (string file in Directory.EnumerateFiles(Path.Combine(assets, "pictures"), "*", SearchOption.AllDirectories))
        {
            // Turns a path back into a manifest name: pictures/ui/panel.png under the assets
            // folder becomes "pictures/ui/panel", with forward slashes on Windows too.
            string name = Path.ChangeExtension(Path.GetRelativePath(assets, file), null).Replace('\\', '/');
            // The extension is tested as well, since it has been cut from the name: a panel.jpg
            // would otherwise pass as the known "pictures/ui/panel".
            if (!known.Contains(name) || !file.EndsWith(".png", StringComparison.Ordinal))
            {
                problems.Add($"{name}: on disk but not in the picture manifest");
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void EverySoundTheSceneNamesIsAReadableWaveFileAndNoneIsLeftOver()
    {
        IReadOnlyList<string> names = AudioSetup.SoundNames();
        // With an empty table the loop below would check nothing and find no problem.
        Assert.NotEmpty(names);
        string assets = AssetsFolder();
        var problems = new List<string>();
        foreach (string name in names)
        {
            string path = Path.Combine(assets, name + ".wav");
            if (!File.Exists(path))
            {
                problems.Add($"{name}: no file");
                continue;
            }

            (int channels, int rate, double[][] data) = WavReader.Read(File.ReadAllBytes(path));
            // The channel count is tested before data[0] is touched, so a file without channels is
            // reported rather than throwing.
            if (channels < 1 || rate < 8000 || data.Length == 0 || data[0].Length == 0)
            {
                problems.Add($"{name}: {channels} channels at {rate} Hz with no samples");
            }
        }

        foreach (string file in Directory.EnumerateFiles(Path.Combine(assets, "sounds")))
        {
            // The table's names carry the folder, so it is put back in front: bubbles.wav becomes
            // "sounds/bubbles".
            string name = "sounds/" + Path.GetFileNameWithoutExtension(file);
            if (!names.Contains(name))
            {
                problems.Add($"{name}: on disk but the game never plays it");
            }
        }

        Assert.Empty(problems);
    }

    /// <summary>
    /// A picture with a single frame gets no number; a run of 24 goes from _00 to _23.
    /// </summary>
    [Theory]
    [InlineData("ui/panel", 1, 0, "pictures/ui/panel")]
    [InlineData("minigame2/waves/wave1", 24, 0, "pictures/minigame2/waves/wave1_00")]
    [InlineData("minigame2/waves/wave1", 24, 23, "pictures/minigame2/waves/wave1_23")]
    public void FramesAreNamedWithTwoDigits(string stem, int frames, int frame, string expected)
    {
        var entry = new PictureEntry(stem, 100, 50, frames);

        Assert.Equal(expected, entry.AssetName(frame));
    }

    /// <summary>
    /// Frames count from zero, so the first bad index equals the frame count: 1 for a single
    /// picture, 24 for a run of 24.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(24, 24)]
    [InlineData(24, -1)]
    public void AFrameOutsideTheRunIsRefused(int frames, int frame)
    {
        var entry = new PictureEntry("effects/bubble", 64, 64, frames);

        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => entry.AssetName(frame));
    }

    /// <summary>What the built scene shows (every picture component, every particle) and what it reads ahead.</summary>
    private static SortedSet<string> SceneSprites()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        using (var game = new GameHost())
        {
            var pictures = new List<Picture>();
            var particles = new List<ParticleEffect>();
            for (int i = 0; i < game.Host.World.RootCount; i++)
            {
                SceneObject root = game.Host.World.GetRoot(i);
                // Inactive objects are included so that pictures hidden when the scene is built
                // are checked too. The lists are shared between the roots, and the set drops any
                // name met twice.
                root.GetComponentsInChildren(pictures, includeInactive: true);
                root.GetComponentsInChildren(particles, includeInactive: true);
                foreach (Picture picture in pictures)
                {
                    // A component may have no sprite set; it then names no file to look for.
                    if (picture.Sprite is not null)
                    {
                        names.Add(picture.Sprite);
                    }
                }

                foreach (ParticleEffect effect in particles)
                {
                    if (effect.Sprite is not null)
                    {
                        names.Add(effect.Sprite);
                    }
                }
            }
        }

        // These names come from static lists, not from the scene objects, so they can be added
        // after the host is disposed.
        names.UnionWith(TideflatScene.FirstScreenPictures);
        names.UnionWith(TideflatScene.GamePictures);
        return names;
    }

    /// <summary>Null when the file is a PNG of the entry's pixel size; otherwise what is wrong.</summary>
    private static string? CheckFile(string name, PictureEntry entry)
    {
        string path = Path.Combine(AssetsFolder(), name + ".png");
        if (!File.Exists(path))
        {
            return $"{name}: no file";
        }

        // A PNG starts with its 8-byte signature and the IHDR chunk: length, type, then width and height, big-endian.
        Span<byte> head = stackalloc byte[24];
        using (FileStream file = File.OpenRead(path))
        {
            // The 24 bytes are 8 of signature, 4 of length, 4 of type, 4 of width and 4 of height.
            // A shorter file makes this call throw, which ends the test instead of adding a
            // problem.
            file.ReadExactly(head);
        }

        if (head[12] != (byte)'I' || head[13] != (byte)'H' || head[14] != (byte)'D' || head[15] != (byte)'R')
        {
            return $"{name}: not a PNG";
        }

        // Width starts at byte 16 and height at byte 20; the bytes 00 00 05 00 read as 1280.
        int width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
        int height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        return width == entry.PixelWidth && height == entry.PixelHeight
            ? null
            : $"{name}: {width} x {height} pixels, the manifest gives {entry.PixelWidth} x {entry.PixelHeight}";
    }

    private static string AssetsFolder()
    {
        // Climbs from the folder of the test binaries until a folder holds the solution file.
        // Above the drive's root the parent is null, which ends the loop and leads to the
        // exception below.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tideflat.sln")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("Tideflat.sln not found"), "assets");
    }
}

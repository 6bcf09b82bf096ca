using Tideflat.AssetForge.Sounds;

namespace Tideflat.AssetForge;

/// <summary>
/// Every sound the forge makes. A new sound is a static <c>Sound</c> in a family under Sounds/,
/// listed here once.
/// </summary>
/// <remarks>
/// Levels: the music peaks just under −1 dBFS; effects sit about 6 dB lower so no answer startles
/// over the music; the ambiences lie lower still, a bed rather than a sound.
/// </remarks>
internal static class SoundCatalog
{
    public static IReadOnlyList<Sound> All { get; } =
    [
        UiSounds.ButtonClick,
        MenuMusic.Sound,
        Ambiences.UnderWater,
        Ambiences.Beach,
        CountdownSounds.Tick,
        CountdownSounds.Finish,
        SeaSounds.ScoopSwish,
        SeaSounds.SealEatsTrash,
        SeaSounds.SealEatsFish,
        SeaSounds.Bubbles,
        BeachSounds.CollectPop,
        BeachSounds.WaveWash,
    ];
}

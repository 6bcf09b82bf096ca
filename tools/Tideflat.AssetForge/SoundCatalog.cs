using Tideflat.AssetForge.Sounds;

namespace Tideflat.AssetForge;

/// <summary>
/// Every sound the forge makes. A new sound is a static <c>Sound</c> in a family under Sounds/,
/// listed here once.
/// </summary>
/// <remarks>How loud each one is mastered is <see cref="Levels"/>: the balance is read there, not here.</remarks>
internal static class SoundCatalog
{
    public static IReadOnlyList<Sound> All { get; } =
    [
        UiSounds.ButtonClick,
        MenuMusic.Sound,
        GameMusic.UnderWater,
        GameMusic.Beach,
        Ambiences.UnderWater,
        Ambiences.Beach,
        CountdownSounds.Tick,
        CountdownSounds.Finish,
        SeaSounds.ScoopSwish,
        SeaSounds.ScoopSwish2,
        SeaSounds.ScoopSwish3,
        SeaSounds.SealEatsTrash,
        SeaSounds.SealEatsFish,
        SeaSounds.Bubbles,
        BeachSounds.CollectPop,
        BeachSounds.WaveWash,
        BeachSounds.NotYet,
        RewardSounds.LevelUp,
        RewardSounds.Unlock,
        RewardSounds.EndFanfare,
        GuideSounds.KivoChirp1,
        GuideSounds.KivoChirp2,
        GuideSounds.KivoChirp3,
        GuideSounds.KivoChirp4,
        GuideSounds.KivoChirp5,
        GuideSounds.KivoChirp6,
        GuideSounds.KivoHop,
        GuideSounds.CoastBetter,
        GuideSounds.PageTurn,
        GuideSounds.LitterWiggle,
    ];
}

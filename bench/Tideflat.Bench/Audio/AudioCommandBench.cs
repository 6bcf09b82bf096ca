/*
 * Builds the real game scene on headless services, looks up its AudioManager and feeds it four
 * prepared commands, one behaviour after another. Each case is warmed up, then run in a plain loop
 * between two readings of the clock and of this thread's allocation counter. The cases share one
 * world, so what one leaves playing or queued is what the next one finds. SilentOutput stands
 * where the sound device would be and only remembers whether a voice was started. The verdict
 * rests on the bytes alone; the slowest time is reported without a limit.
 */
using System.Diagnostics;
using Tideflat.Bench.Reporting;
using Tideflat.Engine.Audio;
using Tideflat.Engine.Hosting;
using Tideflat.Engine.Scene;
using Tideflat.Engine.Services;
using Tideflat.Game.Core;
using Tideflat.Game.Scene;

namespace Tideflat.Bench.Audio;

/// <summary>
/// One PlaySound command handled by the audio service, per behaviour: time per command and bytes
/// allocated inside the service. The sound output does nothing, so only the service is measured.
/// </summary>
internal static class AudioCommandBench
{
    public static Figure Run(bool quick)
    {
        int commands = quick ? 100_000 : 500_000;
        Report.Heading(6, "Audio service: one PlaySound command");
        Report.Explain("HandlePlaySoundEvent for each of the four behaviours with a command made once beforehand "
            + "(a click on a busy channel, the menu music that already plays, a queued sound taken off again, a "
            + "cancel of a sound the channel is not playing). The output is silent and allocates nothing itself. Target: 0 bytes "
            + "per command.");

        // The hub is reached through one shared instance, so it is dropped before the world is
        // built; subscribers left by an earlier bench would otherwise still be on it.
        EventHub.DiscardInstance();
        var world = new World(new EngineServices
        {
            Clock = new SystemClock(),
            Random = new SeededRandom(1),
            Files = new MemoryFileSystem(),
            Log = new RecordingLog(),
            DeviceLanguage = new FixedDeviceLanguage("English"),
            Display = new FakeDisplay(),
            Assets = DirectoryAssetSource.BesideProgram(),
            Audio = new SilentOutput(),
            Notifications = new RecordingNotifications(),
        });
        try
        {
            TideflatScene.Build(world);
            // One frame has to pass before the measuring, so that the scene's components get their
            // start and the music case meets a channel already in use.
            world.Frame(1f / 60f);
            AudioManager audio = world.FindComponent<AudioManager>() ?? throw new InvalidOperationException("no audio service");
            AudioSource music = audio.Audiosources[AudioSourceType.Music];

            // After undoes what a command leaves behind. Without the Dequeue, the queue would gain
            // an entry per command, up to 500,000, and its growth would be counted as the
            // service's allocation.
            var cases = new (string Name, PlayAudioCommand Command, Action? After)[]
            {
                ("InterruptCurrenSound", Command(Sound.ButtonClick, AudioPlayBehaviour.InterruptCurrenSound, AudioSourceType.UISounds), null),
                ("InterruptCurrenSoundOnlyIfDiffers", Command(Sound.MainMenuBGMusic, AudioPlayBehaviour.InterruptCurrenSoundOnlyIfDiffers, AudioSourceType.Music), null),
                ("QueAfterCurrentSound", Command(Sound.MiniGameCountDown, AudioPlayBehaviour.QueAfterCurrentSound, AudioSourceType.GameSounds), () => audio.AudioQueues[audio.Audiosources[AudioSourceType.GameSounds]].Dequeue()),
                ("CancelPlay", Command(Sound.AmbientMiniGame1, AudioPlayBehaviour.CancelPlay, AudioSourceType.Music), null),
            };

            bool allZero = true;
            double worst = 0;
            foreach ((string name, PlayAudioCommand command, Action? after) in cases)
            {
                // The warm-up step includes After as well, so the queue is as long when the
                // measuring starts as it was before the warm-up.
                Action step = after is null ? () => audio.HandlePlaySoundEvent(command) : () =>
                {
                    audio.HandlePlaySoundEvent(command);
                    after();
                };
                WarmUp.Run(step, 10_000);

                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < commands; i++)
                {
                    // After runs inside the timed loop, so the time for QueAfterCurrentSound
                    // covers the dequeue too.
                    audio.HandlePlaySoundEvent(command);
                    after?.Invoke();
                }

                // The clock is read before the byte counter, which keeps that call out of the
                // time. For example, 50 ms over 500,000 commands is 50 * 1e6 / 500,000 = 100 ns.
                double ns = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1e6 / commands;
                double perCommand = (double)(GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / commands;
                // Compares the unrounded value: a single 24-byte object in 100,000 commands gives
                // 0.00024, which fails here although the format "0.##" prints it as 0.
                allZero &= perCommand == 0;
                worst = Math.Max(worst, ns);
                Report.Value(name, Report.Number(ns, "0.0") + " ns, " + Report.Number(perCommand, "0.##") + " B per command");
            }

            Report.Note(music.IsPlaying ? "(the menu music kept playing throughout, as it should)" : "(the menu music was not playing)");
            var figure = new Figure("Audio command (4 behaviours)", "at most " + Report.Number(worst, "0.0") + " ns, " + (allZero ? "0 B" : "allocates"), allZero, "0 B per command");
            Report.Verdict(figure);
            return figure;
        }
        finally
        {
            // Runs after an exception too. The world goes first, while the hub it was built with
            // is still the current one.
            world.DestroyAll();
            EventHub.DiscardInstance();
        }
    }

    /// <summary>
    /// The first argument is true for the menu music only; both numbers are 1 for every command.
    /// </summary>
    private static PlayAudioCommand Command(Sound sound, AudioPlayBehaviour behaviour, AudioSourceType channel) => new(sound == Sound.MainMenuBGMusic, 1f, 1f, sound, behaviour, channel);

    private sealed class SilentOutput : IAudioOutput
    {
        public bool Available => true;

        /// <summary>
        /// Creating a voice allocates, while its methods do not, so a voice requested during the
        /// measured loop would show in the bytes per command.
        /// </summary>
        public IAudioVoice CreateVoice() => new Voice();

        private sealed class Voice : IAudioVoice
        {
            /// <summary>
            /// Stays true from Play until Stop, since no clip runs out here; a channel once started
            /// remains busy however many commands follow.
            /// </summary>
            public bool IsPlaying { get; private set; }

            public AudioClip? Clip { get; private set; }

            public void Play(AudioClip clip, bool loop, float volume, float pitch)
            {
                Clip = clip;
                IsPlaying = true;
            }

            public void Stop() => IsPlaying = false;

            public void SetVolume(float volume)
            {
            }

            public void SetPitch(float pitch)
            {
            }

            public void Dispose()
            {
            }
        }
    }
}

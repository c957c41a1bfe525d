/*
 * Checks sound and vibration in a headless game: coin pitch, vibration cooldown, the source pool,
 * volume changes and their storage, start-up errors, and the generated clips. Most tests start a
 * game, play through GameAudioController or AudioController, and look at the pool's sources. Time
 * moves only when the game is stepped, so a gap between sounds is exact, and a source still at
 * time 0 was started after the last step. JustStarted depends on this and must be called before
 * the next step.
 */
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game.Tests.Startup;

/// <summary>
/// The controllers are reached through static members, so these tests must not run beside others
/// that start a game. xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("Game")]
public class AudioTests
{
    /// <summary>
    /// The first step runs the game's start steps, after which the audio controller and its music
    /// are there.
    /// </summary>
    private static HeadlessGame StartGame(TempFolder folder)
    {
        var game = HeadlessGame.Start(new HeadlessOptions(folder.Path));
        game.Step();
        return game;
    }

    /// <summary>
    /// Read from the current Instance on each use, as every started game has its own controller.
    /// </summary>
    private static IReadOnlyList<AudioSource> Pool => AudioController.Instance!.AudioSources;

    /// <summary>The source that started the clip since the last frame (its playback has not advanced yet).</summary>
    private static AudioSource? JustStarted(AudioClip clip)
    {
        // The time check skips a source still playing the same clip from an earlier step. Null
        // means the clip was not started, which is how the tests recognise a dropped sound.
        foreach (var s in Pool) if (s.clip == clip && s.isPlaying && s.time == 0f) return s;
        return null;
    }

    /// <summary>
    /// Gaps count from the last coin heard. In the fourth row the coin after 0.03 is silent; the
    /// next comes another 0.03 later, 0.06 after the last heard one, so it sounds at 1.10. A silent
    /// coin does not raise the pitch either: in the third row 1 is followed by 1.05. A gap of 0.2
    /// starts again at 1.
    /// </summary>
    public static TheoryData<float[], float?[]> CoinRuns => new()
    {
        // Gaps in seconds before each pickup (after a second of play), and the pitch heard (null: silent).
        { [0.1f, 0.1f, 0.1f], [1f, 1.05f, 1.10f] },
        { [0.1f, 0.1f, 0.2f, 0.1f], [1f, 1.05f, 1f, 1.05f] },
        { [0.1f, 0.03f, 0.1f], [1f, null, 1.05f] },
        { [0.1f, 0.1f, 0.03f, 0.03f, 0.1f], [1f, 1.05f, null, 1.10f, 1.15f] },
        { [0.1f, 0.04f], [1f, null] },
        { [0.1f, 0.06f], [1f, 1.05f] },
    };

    [Theory]
    [MemberData(nameof(CoinRuns))]
    public void Coins_in_quick_succession_rise_in_pitch_and_too_close_ones_are_silent(float[] gaps, float?[] pitches)
    {
        using var folder = new TempFolder();
        using var game = StartGame(folder);
        game.RunSeconds(1f);
        var coin = AudioController.Sounds!.coinAudioClip!;
        for (int i = 0; i < gaps.Length; i++)
        {
            // One frame of exactly this length, so the gap is not rounded to a usual frame time.
            game.Step(gaps[i]);
            GameAudioController.PlayPickingCoinAudio();
            var source = JustStarted(coin);
            if (pitches[i] is float expected)
            {
                Assert.NotNull(source);
                // Compared to four decimals, as the raised pitches are float values that need not
                // match exactly.
                Assert.Equal(expected, source!.pitch, 4);
            }
            else Assert.Null(source);
        }
    }

    [Fact]
    public void At_volume_zero_a_coin_changes_nothing_while_other_sounds_still_take_an_inaudible_source()
    {
        using var folder = new TempFolder();
        using var game = StartGame(folder);
        game.RunSeconds(1f);
        GameAudioController.PlayPickingCoinAudio();
        game.Step(0.1f);
        AudioController.SetVolume(0f);
        GameAudioController.PlayPickingCoinAudio();
        // The first coin's source has already advanced by 0.1 seconds, so it is not mistaken for a
        // new one.
        Assert.Null(JustStarted(AudioController.Sounds!.coinAudioClip!));
        Assert.Equal(1f, GameAudioController.CoinPitch);

        GameAudioController.PlaySwipeAudio();
        var swipe = JustStarted(AudioController.Sounds.swipeAudioClip!);
        Assert.NotNull(swipe);
        Assert.Equal(0f, swipe!.volume);

        // The next coin at full volume counts from the last one heard, not the silent one.
        AudioController.SetVolume(1f);
        // Now 0.2 seconds have passed since the coin that was heard, enough to reset the pitch to
        // 1. Counted from the silent coin it would be 0.1, and the pitch would be 1.05.
        game.Step(0.1f);
        GameAudioController.PlayPickingCoinAudio();
        Assert.Equal(1f, JustStarted(AudioController.Sounds.coinAudioClip!)!.pitch);
    }

    [Fact]
    public void Vibrations_inside_the_cooldown_are_dropped_and_the_switch_turns_them_off()
    {
        using var folder = new TempFolder();
        using var game = StartGame(folder);
        Assert.False(Vibration.IsOnMobile());

        GameAudioController.Vibrate();
        Assert.Equal(1, Vibration.RequestCount);
        Assert.Equal(GameSounds.SHORT_VIBRATION_MS, Vibration.LastRequestMilliseconds);
        // Only 0.02 seconds after the accepted request, so the next one is dropped and the count
        // stays at 1.
        game.Step(0.02f);
        GameAudioController.Vibrate();
        Assert.Equal(1, Vibration.RequestCount);
        // This makes 0.02 + 0.04 = 0.06 seconds since the accepted request, which is past the
        // cooldown.
        game.Step(0.04f);
        GameAudioController.Vibrate();
        Assert.Equal(2, Vibration.RequestCount);

        AudioController.SetVibrationState(false);
        // Longer than the 0.06 that was enough above, so only the switch can explain why the next
        // request is dropped.
        game.Step(0.1f);
        GameAudioController.Vibrate();
        Assert.Equal(2, Vibration.RequestCount);
    }

    [Fact]
    public void Five_overlapping_sounds_grow_the_pool_from_four_to_five_and_no_further()
    {
        using var folder = new TempFolder();
        using var game = StartGame(folder);
        // The music holds one source; three more sounds fill the pool.
        Assert.Equal(AudioController.INITIAL_SOURCES, Pool.Count);
        var win = AudioController.Sounds!.winAudioClip!;
        // The music and four wins need five sources. Three wins fill the initial four, and the
        // last one adds the fifth.
        for (int i = 0; i < 4; i++) AudioController.PlaySound(win, 1f, 1f);
        Assert.Equal(5, Pool.Count);
        // Once the clip has run out, its four sources are free again while the music keeps its
        // own. The next four sounds reuse them, so the pool stays at 5 with all of them busy.
        game.RunSeconds(win.length + 0.1f);
        for (int i = 0; i < 4; i++) AudioController.PlaySound(win, 1f, 1f);
        Assert.Equal(5, Pool.Count);
        int busy = 0;
        foreach (var s in Pool) if (s.isPlaying) busy++;
        Assert.Equal(5, busy);
    }

    [Fact]
    public void A_volume_change_reaches_playing_sources_listeners_and_the_next_start()
    {
        using var folder = new TempFolder();
        using (var game = StartGame(folder))
        {
            var music = MusicSource();
            Assert.Equal(1f, music.volume);
            AudioController.PlaySound(AudioController.Sounds!.keyAudioClip, 0.5f, 1f);
            var key = JustStarted(AudioController.Sounds.keyAudioClip!)!;
            Assert.Equal(0.5f, key.volume);

            // Neither -1 nor null can come from the calls below, so a listener that was not called
            // shows up as a failure.
            float heard = -1f;
            bool? vibration = null;
            AudioController.OnVolumeChanged += v => heard = v;
            AudioController.OnVibrationChanged += v => vibration = v;
            // The volume was already 1, yet the key sound goes from 0.5 to 1: a change writes the
            // new volume to playing sources as it is, without scaling it by the volume the sound
            // was started with. The same happens at 0.25.
            AudioController.SetVolume(1f);
            Assert.Equal(1f, key.volume);
            AudioController.SetVolume(0.25f);
            Assert.Equal(0.25f, key.volume);
            Assert.Equal(0.25f, music.volume);
            Assert.Equal(0.25f, heard);
            AudioController.SetVibrationState(false);
            Assert.False(vibration);
        }
        // A second game on the same folder, started after the first was disposed, has to read
        // volume and vibration back from storage, and its music must start at 0.25.
        using (var game = StartGame(folder))
        {
            Assert.Equal(0.25f, AudioController.GetVolume());
            Assert.False(AudioController.IsVibrationEnabled());
            Assert.Equal(0.25f, MusicSource().volume);
        }
    }

    private static AudioSource MusicSource()
    {
        // Looks for the looping source with the controller's own music clip, so a sound effect is
        // never returned. Throws when there is none, which fails the test with a clear reason.
        foreach (var s in Pool)
            if (s.isPlaying && s.loop && s.clip == AudioController.Instance!.MusicClip) return s;
        throw new Xunit.Sdk.XunitException("No music is playing");
    }

    [Fact]
    public void A_second_start_a_missing_asset_and_a_missing_clip_are_logged_and_ignored()
    {
        using var folder = new TempFolder();
        using var game = StartGame(folder);
        var first = AudioController.Instance;
        // The second controller must leave Instance alone and only write the log line.
        new AudioController().Init(GameSounds.CreateSettings(), Initialiser.InitialiserObject!);
        Assert.Same(first, AudioController.Instance);
        Assert.True(game.LogLines.Contains("[Audio Controller]: Module already exists!"));

        AudioController.PlaySound(null, 1f, 1f);
        AudioController.PlayMusic(null, 1f);
        // Both null calls write the same line, hence 2, and neither adds a source to the pool.
        Assert.Equal(2, game.LogLines.Count("[AudioController]: Audio clip is null"));
        Assert.Equal(AudioController.INITIAL_SOURCES, Pool.Count);
    }

    [Fact]
    public void Without_an_asset_the_controller_does_not_start()
    {
        using var folder = new TempFolder();
        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path) { scene = SceneChoice.Demo });
        // The modules are built by hand, the preferences ahead of the audio module, which is given
        // no settings. Instance therefore stays null and the error is logged.
        StartupContent.Build([new PrefsInitModule { prefsSettings = PrefsSettingsReader.LoadShipped() }, new AudioControllerInitModule()]);
        Assert.Null(AudioController.Instance);
        Assert.True(game.LogLines.Contains("[AudioController]: Audio Settings is NULL! Please assign audio settings scriptable on Audio Controller script."));
    }

    [Fact]
    public void The_synthesised_clips_are_finite_within_range_and_the_music_loops_without_a_seam()
    {
        var s = GameSounds.CreateSettings();
        // The music must stay first: the check for clicks at the end skips index 0.
        var clips = new[] { s.music.gameMusic, s.sounds.buttonSound, s.sounds.swipeAudioClip, s.sounds.coinAudioClip, s.sounds.keyAudioClip, s.sounds.winAudioClip };
        foreach (var clip in clips)
        {
            Assert.NotNull(clip);
            float peak = 0f;
            foreach (float x in clip!.samples)
            {
                Assert.True(float.IsFinite(x), clip.name);
                peak = Math.Max(peak, Math.Abs(x));
            }
            // The lower bound catches a clip that is silent or nearly so, the upper one a clip
            // that would exceed full scale.
            Assert.InRange(peak, 0.2f, 1f);
        }
        var music = s.music.gameMusic!;
        Assert.InRange(music.length, 20f, 90f);
        // Across the loop point the wave moves no more than it does between neighbouring samples elsewhere.
        float maxStep = 0f;
        // The largest jump between neighbouring samples is the measure for the seam, where the
        // last sample is followed by the first.
        for (int i = 1; i < music.samples.Length; i++) maxStep = Math.Max(maxStep, Math.Abs(music.samples[i] - music.samples[i - 1]));
        Assert.True(Math.Abs(music.samples[0] - music.samples[^1]) <= maxStep);
        // Effects start from silence and end in it, so their first and last samples must lie
        // within 0.001 of zero. The music is left out because it loops.
        foreach (var clip in clips[1..])
            Assert.True(Math.Abs(clip!.samples[0]) < 1e-3f && Math.Abs(clip.samples[^1]) < 1e-3f, clip.name + " would click");
    }
}

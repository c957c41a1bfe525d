/*
 * Checks the start-up object, which walks a list of modules twice: once to create them when it is
 * built, and once to start them on the first step. Recording modules and a scene probe write to
 * one shared event list, from which the order is read; other tests bring up the shipped modules
 * and look at the services. Also covered are a second start-up object, which must remove itself,
 * broken lists, and the behaviour of single modules.
 */
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game.Tests.Startup;

[Collection("Game")]
public class StartupTests
{
    /// <summary>
    /// Static because the probe is created by AddComponent and cannot be handed a list. It outlives
    /// a test, so StartBare clears it.
    /// </summary>
    private static readonly List<string> events = new();

    /// <summary>Notes its creation and start steps, and what it could see of the services then.</summary>
    private sealed class RecordingModule : InitModule
    {
        public RecordingModule(string name) => moduleName = name;
        public override void CreateComponent(Initialiser initialiser) => events.Add("create " + moduleName);
        public override void StartInit(Initialiser initialiser) => events.Add("start " + moduleName);
    }

    /// <summary>A game-scene object: notes when its own creation and start come.</summary>
    private sealed class SceneProbe : Behaviour
    {
        protected override void Awake() => events.Add("scene awake");
        /// <summary>
        /// Records whether the modules had already been started when the scene's own Start ran.
        /// </summary>
        protected override void Start() => events.Add("scene start, started=" + Initialiser.IsStartInitialized);
    }

    /// <summary>
    /// Stands in for an object that the asset module is to initialise.
    /// </summary>
    private sealed class Initialisable(string name) : IInitialized
    {
        public void Init() => events.Add("init " + name);
    }

    /// <summary>The store open and no game scene: tests put their own start-up object and scene in.</summary>
    private static HeadlessGame StartBare(TempFolder folder, bool rethrow = true)
    {
        events.Clear();
        return HeadlessGame.Start(new HeadlessOptions(folder.Path) { scene = SceneChoice.Demo, rethrowExceptions = rethrow });
    }

    /// <summary>
    /// Counts live scene objects that carry an Initialiser, so a duplicate that only went quiet
    /// would still be found.
    /// </summary>
    private static int CountInitialisers()
    {
        int n = 0;
        foreach (var go in Scene.Objects) if (go.GetComponent<Initialiser>() != null) n++;
        return n;
    }

    [Fact]
    public void Modules_are_created_in_list_order_before_the_scene_and_started_in_order_before_the_scene_starts()
    {
        using var folder = new TempFolder();
        using var game = StartBare(folder);
        StartupContent.Build([new RecordingModule("A"), new RecordingModule("B"), new RecordingModule("C")]);
        Scene.Build(() => new GameObject("Probe").AddComponent<SceneProbe>());
        // Creation finishes inside Build, while the start walk waits for the first step; between
        // the two, only the first flag is set.
        Assert.True(Initialiser.IsInititalized);
        Assert.False(Initialiser.IsStartInitialized);
        game.Step();

        Assert.Equal(
            ["create A", "create B", "create C", "scene awake", "start A", "start B", "start C", "scene start, started=True"],
            events);
        // The start-up object is marked permanent so that it outlives scene changes.
        Assert.True(Initialiser.InitialiserObject!.permanentObject);
        Assert.NotNull(Initialiser.SystemCanvas);
        Assert.Equal(SleepTimeout.NEVER_SLEEP, Application.sleepTimeout);
    }

    [Fact]
    public void The_shipped_list_keeps_its_order_rules_and_brings_up_every_service()
    {
        var modules = StartupContent.CreateModules();
        int IndexOf<T>() => Array.FindIndex(modules, m => m is T);
        // FindIndex gives -1 for an absent module, and -1 would pass the order test, hence the
        // check for zero or more. The settings must come before audio, since creating the audio
        // module needs them.
        Assert.True(IndexOf<PrefsInitModule>() >= 0 && IndexOf<PrefsInitModule>() < IndexOf<AudioControllerInitModule>());
        Assert.True(IndexOf<TweenInitModule>() >= 0 && IndexOf<TweenInitModule>() < IndexOf<AdsManagerInitModule>());
        Assert.True(IndexOf<SceneLoaderInitModule>() >= 0);

        using var folder = new TempFolder();
        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path));
        game.Step();
        var root = Initialiser.InitialiserObject!;
        Assert.NotNull(PrefsSettings.Instance);
        // Tween and SceneLoader live on the start-up object itself, while the floating message has
        // its own object and so must be permanent in its own right.
        Assert.Same(root, Tween.Instance!.gameObject);
        Assert.NotNull(AudioController.Instance);
        Assert.Same(root, SceneLoader.Instance!.gameObject);
        Assert.NotNull(FloatingMessage.Instance);
        Assert.True(FloatingMessage.Instance!.gameObject.permanentObject);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.True(Initialiser.IsStartInitialized);
        // The start-up code logs its complaints under this tag, so a clean start has none.
        Assert.False(game.LogLines.Contains("[Initialiser]"));
    }

    [Fact]
    public void A_second_start_up_object_removes_itself_and_leaves_the_services_alone()
    {
        using var folder = new TempFolder();
        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path));
        game.Step();
        var first = Initialiser.InitialiserObject;
        var tween = Tween.Instance;
        var audio = AudioController.Instance;
        // Taken before the duplicates appear, so that audio sources added by a second set-up would
        // show as a higher count.
        int sources = audio!.AudioSources.Count;

        // Two rounds show that removing one duplicate leaves the guard working for the next.
        for (int round = 1; round <= 2; round++)
        {
            var duplicate = StartupContent.Build(StartupContent.CreateModules());
            game.Step();
            // Checked after a step, by which time the duplicate must be gone. The log count equals
            // the round because each duplicate reports itself once.
            Assert.True(duplicate.IsDestroyed);
            Assert.Equal(round, game.LogLines.Count(Initialiser.ALREADY_INITIALISED));
            Assert.Same(first, Initialiser.InitialiserObject);
            Assert.True(Initialiser.IsInititalized);
            Assert.Equal(1, CountInitialisers());
        }
        // Comparing instances matters here: a duplicate that replaced a service with a fresh one
        // would leave everything non-null and still lose state.
        Assert.Same(tween, Tween.Instance);
        Assert.Same(audio, AudioController.Instance);
        Assert.Equal(sources, audio.AudioSources.Count);
        Assert.False(game.LogLines.Contains("Module already exists"));
    }

    [Fact]
    public void Loading_the_game_scene_again_keeps_the_first_start_up_object_and_its_music()
    {
        using var folder = new TempFolder();
        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path));
        game.Step();
        var first = Initialiser.InitialiserObject;
        AudioSource? music = null;
        // The music is told apart from sound effects by being both playing and looped.
        foreach (var s in AudioController.Instance!.AudioSources) if (s.isPlaying && s.loop) music = s;
        Assert.NotNull(music);

        Assert.True(SceneLoader.LoadScene(GameScene.NAME));
        // Loading runs over several frames, so the game is stepped until it ends, for up to 5
        // seconds.
        Assert.True(game.RunUntil(() => !SceneLoader.IsLoading, 5f));

        Assert.Equal(1, game.LogLines.Count(Initialiser.ALREADY_INITIALISED));
        Assert.Same(first, Initialiser.InitialiserObject);
        Assert.Equal(1, CountInitialisers());
        Assert.True(music!.isPlaying);
        // A play count of 1 shows that the music ran on through the reload; isPlaying alone would
        // also hold after a restart of the track.
        Assert.Equal(1, music.PlayCount);
        Assert.NotNull(GameObject.Find("Game Audio"));
    }

    [Fact]
    public void Audio_ahead_of_the_settings_store_breaks_the_audio_start()
    {
        using var folder = new TempFolder();
        using var game = StartBare(folder);
        // Creation follows list order, so the audio module finds no settings yet and the exception
        // comes out of Build. The message has to name the settings store so that the wrong order
        // is easy to spot.
        var e = Assert.Throws<InvalidOperationException>(() => StartupContent.Build(
            [new AudioControllerInitModule { audioSettings = GameSounds.CreateSettings() }, new PrefsInitModule { prefsSettings = PrefsSettingsReader.LoadShipped() }]));
        Assert.Contains("settings store", e.Message);
    }

    [Fact]
    public void An_empty_entry_stops_the_module_walk_with_an_error()
    {
        using var folder = new TempFolder();
        using var game = StartBare(folder);
        StartupContent.Build([new RecordingModule("A"), null!, new RecordingModule("B")]);
        game.Step();
        // Both walks stop at entry 1, counted from zero, so B is neither created nor started
        // although it is a valid module.
        Assert.Equal(["create A", "start A"], events);
        Assert.True(game.LogLines.Contains("[Initialiser]: Entry 1 of the start-up module list is empty"));
    }

    [Fact]
    public void A_missing_module_list_stops_both_steps_with_an_error()
    {
        using var folder = new TempFolder();
        using var game = StartBare(folder);
        // Adding the component directly, not through StartupContent, leaves it without a list.
        Scene.Build(() => new GameObject("Initialiser").AddComponent<Initialiser>());
        game.Step();
        // One error comes from the creation walk and one from the start walk. The first flag is
        // still set, but the start flag is not.
        Assert.Equal(2, game.LogLines.Count(Initialiser.NO_MODULE_LIST));
        Assert.True(Initialiser.IsInititalized);
        Assert.False(Initialiser.IsStartInitialized);
    }

    /// <summary>
    /// The display runs at 144 in each case, so 60 or 30 can only come from the module's default,
    /// and 144 only from the display.
    /// </summary>
    [Theory]
    [InlineData(false, FrameRateInitModule.AllowedFrameRates.Rate60, 144, 60)]
    [InlineData(false, FrameRateInitModule.AllowedFrameRates.Rate30, 144, 30)]
    [InlineData(true, FrameRateInitModule.AllowedFrameRates.Rate60, 144, 144)]
    public void The_frame_rate_is_the_default_or_the_display_rate(bool automatic, FrameRateInitModule.AllowedFrameRates rate, int display, int expected)
    {
        using var folder = new TempFolder();
        using var game = StartBare(folder);
        // The refresh rate has to be in place before Build, because the module applies its choice
        // while it is created; no step follows.
        Screen.SetRefreshRate(display);
        StartupContent.Build([new FrameRateInitModule { setFrameRateAutomatically = automatic, defaultFrameRate = rate }]);
        Assert.Equal(expected, Application.targetFrameRate);
    }

    [Fact]
    public void Template_and_object_modules_log_bad_entries_and_go_on()
    {
        using var folder = new TempFolder();
        using var game = StartBare(folder);
        var extra = new Template("Extra", _ => { });
        // A real object that lacks the interface, to tell that error from the null one.
        var notInitialisable = new Material("Plain Material", Rgba.white);
        var initialiser = StartupContent.Build(
        [
            new TemplateInitModule { templates = [null, extra] },
            new AssetInitModule { initObjects = [new Initialisable("first"), null, notInitialisable, new Initialisable("last")] },
        ]);

        Assert.True(game.LogLines.Contains("[Initialiser]: Template can't be null!"));
        // Objects made from templates hang under the start-up object.
        Assert.Same(initialiser.transform, GameObject.Find("Extra")!.transform.parent);
        Assert.True(game.LogLines.Contains("[Initialiser]: Object can't be null!"));
        Assert.True(game.LogLines.Contains("[Initialiser]: Object Plain Material should implement IInitialized interface!"));
        Assert.Equal(["init first", "init last"], events);
    }

    [Fact]
    public void The_switched_off_services_start_quietly_or_name_the_define_that_brings_them_in()
    {
        using var folder = new TempFolder();
        using var game = StartBare(folder);
        var initialiser = StartupContent.Build(
        [
            new AppsFlyerInitModule(), new FacebookInitModule(), new OneSignalInitModule { androidAppID = "android-id" },
            new FirebaseInitModule(), new FirebaseDynamicLinksInitModule(), new FirebaseMessagesInitModule(),
        ]);
        Assert.NotNull(initialiser.GetComponent<FacebookManager>());
        // Exactly one line for each of the three Firebase modules; the other three log nothing,
        // even though OneSignal is given an id.
        Assert.Equal(3, game.LogLines.Lines.Count);
        Assert.True(game.LogLines.Contains("MODULE_FIREBASE define"));
        Assert.True(game.LogLines.Contains("MODULE_FIREBASE_DYNAMIC_LINKS and MODULE_FIREBASE"));
        Assert.True(game.LogLines.Contains("MODULE_FIREBASE_MESSAGES and MODULE_FIREBASE"));
    }
}

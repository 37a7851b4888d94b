using GeoPairs.Analytics;
using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Automation;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Hosting.Raylib;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;
using GeoPairs.Geo;
using GeoPairs.Geo.Audio;
using GeoPairs.Geo.Menus.Main;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Screens;
using GeoPairs.Geo.Transfer;
using GeoPairs.Geo.Ui;
using GeoPairs.MoreGames;
using GeoPairs.Platform.Ads;
using GeoPairs.Platform.Ads.Shared;
using GeoPairs.Platform.Analytics;
using GeoPairs.Platform.Share;
using GeoPairs.Rate;
using GeoPairs.Share;
using Parvix.Ads;
using Parvix.DebugTools;

namespace GeoPairs;

/// <summary>Start-up: the data folder, the log, the settings store, fonts, terms, screens; then the host's loop.</summary>
public static class GameApp
{
    public const string Title = "GeoPairs";

    /// <summary>
    /// The window's X11 class, which the menu entry's StartupWMClass names so docks group the window under its icon:
    /// the window library names the class after the title the window opens with.
    /// </summary>
    public const string WindowClass = Title;
    public const string GalleryScene = "Gallery";

    /// <summary>How long the quit waits for analytics events to reach their file; the settings never wait on them.</summary>
    private static readonly TimeSpan QuitAnalyticsBudget = TimeSpan.FromMilliseconds(30);

    /// <summary>The data folder and whether another game holds it, when this session cannot save.</summary>
    private static (string Folder, bool InUse)? _notice;

    public static IHost? Host { get; private set; }

    /// <summary>The data folder of this run (null in tests that start the game without one).</summary>
    public static string? DataDir { get; internal set; }

    /// <summary>Where the automation driver answers: stdout, kept for it alone.</summary>
    private static TextWriter? _automationOutput;

    public static int Run(GameOptions options)
    {
        QuitSignals.Install();
        if (options.Automation)
        {
            _automationOutput = ProtocolOutput.Claim();
        }

        using var folder = DataFolder.Open(options.ResolveDataDir());
        if (folder.Access == DataFolderAccess.Unusable)
        {
            Console.Error.WriteLine($"GeoPairs: cannot use the data folder {folder.Path}: {folder.Problem}. Choose another one with --data-dir DIR.");
            return 1;
        }

        var dataDir = folder.Path;
        DataDir = dataDir;
        var saving = folder.Access == DataFolderAccess.Writable;
        using var logFile = saving ? OpenLog(dataDir) : null;

        Log.Info($"GeoPairs starting; data folder {dataDir}");
        if (!saving)
        {
            Log.Warning($"Playing without saving: the data folder {dataDir} is not usable for saving ({folder.Problem}).");
            _notice = (dataDir, folder.IsInUse);
        }

        MoreGameSave.Folder = dataDir;
        ProgressTransfer.DataFolder = saving ? dataDir : null;

        TestAdNetworks.Configure(AdSimSettings.Load(options.AdsSim));
        AdsController.DataDir = dataDir;

        // The main screen's icons are decoded ahead only when it is the screen that opens.
        MapWorld.DecodeIconsAhead = !options.Gallery && options.Window is null
            && (options.Screen is null || string.Equals(options.Screen, nameof(NameScene.Main), StringComparison.OrdinalIgnoreCase));

        // Reading the settings, terms and progress takes about as long as opening a window under software
        // GL, so both happen at once: the data on a worker, the window on this thread (its only user).
        ISettingsStore? store = null;
        var settingsRead = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var boot = Task.Run(() =>
        {
            try
            {
                store = saving ? Storage.OpenSettings(dataDir) : Storage.CopySettings(dataDir);
                Prefs.Store = store;
            }
            finally
            {
                settingsRead.TrySetResult();
            }

            if (saving)
            {
                AnalyticsService.Init(dataDir);
            }

            ShareSheet.Init(dataDir);
            Boot(options.Language);
            MemoryTrim.Now();
            StartupTrace.Mark("boot-done");
        });
        QuitWatchdog.Flush = () =>
        {
            if (boot.IsCompletedSuccessfully)
            {
                Prefs.Save();
                AnalyticsService.Flush(QuitAnalyticsBudget);
            }
        };

        var exitCode = 1;
        try
        {
            exitCode = RunHost(options, boot, settingsRead.Task);
        }
        finally
        {
            // Also when the game fails: what it stored survives, and the watchdog ends a process whose
            // native libraries hold up the way out.
            if (boot.IsCompletedSuccessfully)
            {
                Prefs.Save();
                AnalyticsService.Flush(QuitAnalyticsBudget);
            }

            (store as IDisposable)?.Dispose();
            QuitWatchdog.Arm(exitCode, QuitWatchdog.ShutdownGrace);
        }

        // Everything is saved. Closing the window, GL and sound natively would only add time and the chance of a
        // hang or a crash in their exit handlers; the OS releases all of it with the process.
        Log.Info($"GeoPairs ended with code {exitCode}.");
        QuitWatchdog.EndProcess(exitCode);
        return exitCode;
    }

    /// <summary>Opens the window (or the headless host), waits for the data, runs the loop; the exit code.</summary>
    private static int RunHost(GameOptions options, Task boot, Task settingsRead)
    {
        RaylibHost? window = null;
        Task<Picture[]>? icon = null;
        if (!options.Headless && !QuitSignals.Requested)
        {
            icon = Task.Run(static () => AppIcon.Sizes.Where(static s => s is >= 32 and <= 128).Select(static s => ShareIcon.Draw(s)).ToArray());

            // The window opens where it was left: the stored state is read first (the settings file is small).
            settingsRead.Wait();
            var saved = WindowState.Parse(Prefs.GetString(WindowState.SettingKey, string.Empty));
            var (width, height) = (options.Width, options.Height);
            if (options.SizeGiven)
            {
                // A size asked for is a window of that size: the stored place is kept, not the stored fullscreen.
                saved = saved is null ? null : saved with { Fullscreen = false };
            }
            else if (saved is not null)
            {
                (width, height) = (saved.Width, saved.Height);
            }

            StartupTrace.Mark("window-opening");
            window = RaylibHost.TryOpen(Title, width, height, saved, out var error);
            StartupTrace.Mark("window-open");
            if (window is null)
            {
                Console.Error.WriteLine($"GeoPairs: cannot open a window ({error}). Run it in a desktop session, or with --headless.");
                boot.Wait();
                return 1;
            }

            if (Environment.GetEnvironmentVariable("GEOPAIRS_TRACE_STARTUP") == "1")
            {
                StartupTrace.Attach(window);
            }

            // The window's first frame is the first screen's, unless the data is still being read.
            if (!boot.IsCompleted)
            {
                window.PresentBlank(Palette.Sky);
            }
        }

        if (window is not null && icon is not null)
        {
            window.SetIcon(icon.GetAwaiter().GetResult());
        }

        boot.GetAwaiter().GetResult();
        if (QuitSignals.Requested)
        {
            return 0;
        }

        AudioSystem.OpenDevice(RaylibAudioBackend.TryOpen, silent: options.NoAudio || window is null);
        if (window is null)
        {
            var host = new HeadlessHost(options.Width, options.Height);
            Start(options, host, booted: true);
            host.RunLoop();
            return host.ExitCode;
        }

        Start(options, window, booted: true);
        StartupTrace.Mark("started");
        window.Run();
        return window.ExitCode;
    }

    private static FileLogSink? OpenLog(string dataDir)
    {
        var path = Path.Combine(dataDir, "GeoPairs.log");
        try
        {
            var sink = new FileLogSink(path);
            Log.AddSink(sink);
            if (sink.Replaced != FileEntryKind.None)
            {
                Log.Warning($"The log file {path} was {sink.Replaced.Words()}; it was removed and a fresh log started.");
            }

            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log file {path} cannot be opened ({DataFolder.Reason(e)}); logging to the terminal only.");
            return null;
        }
    }

    /// <summary>Everything between the host and the first frame; tests call it with a headless host.</summary>
    public static void Start(GameOptions options, IHost host, bool booted = false)
    {
        Host = host;
        ShareSheet.Clipboard = host as IClipboard;
        if (options.PromoServer is { } promoServer)
        {
            MoreGamesController.ServerOverride = promoServer;
        }

        if (!booted)
        {
            TestAdNetworks.Configure(AdSimSettings.Load(options.AdsSim));
            Boot(options.Language);
        }

        // GEOPAIRS_ADS=off leaves the ad layer out, so a measure can set the start-up with it beside one without.
        if (Environment.GetEnvironmentVariable("GEOPAIRS_ADS") != "off")
        {
            TestAdNetworks.AttachLayer(Overlays.Create(TestAdNetworks.LayerName));
            StartAds();
        }

        if (options.Automation)
        {
            new AutomationDriver(host, _automationOutput ?? Console.Out).Start(Console.In);
        }

        QuitSignals.Host = host;
        if (_notice is { } notice)
        {
            NoSavingNotice.Show(notice.Folder, notice.InUse, () => host.Quit(0));
        }

        if (options.Gallery)
        {
            SceneManager.Load(GalleryScene);
        }
        else if (options.Window is { } window)
        {
            WindowScene.Requested = window;
            SceneManager.Load(WindowScene.Name);
        }
        else if (options.Screen is { } screen)
        {
            Select(options);
            OpenScreen(screen);
        }
        else
        {
            Scene.Open(NameScene.Main);
        }

        FileDrop.Dropped += ImportPrompt.Offer;
        if (options.Import is { } import)
        {
            ImportPrompt.Offer(Path.GetFullPath(import));
        }
    }

    /// <summary>Fonts, terms and the screens' registration; safe to call again after a test reset.</summary>
    public static void Boot(string? language = null)
    {
        // The map's outlines and icons depend on nothing below and take as long as the rest: read them meanwhile.
        var map = Task.Run(static () =>
        {
            MapWorld.Preload();
            // The map buttons' shapes only for the main screen opening first; elsewhere made when it is first built.
            if (MapWorld.DecodeIconsAhead)
            {
                MainScene.PrepareMap();
            }
        });
        Font.Rasterizer ??= new RaylibFontRasterizer();
        Loc.Init("Terms", Locale.SystemChoice()?.Name);
        Locale.Init();
        if (language is not null)
        {
            Loc.CurrentLanguage = language;
        }

        InterfaceSize.Init();
        LanguageFonts.FollowCurrentLanguage();

        ExtensionTermSync.Init();
        TermText.Lookup = Extension.LocalizeText;
        ExtensionTermSync.Importer = new TermSourceImporter(Loc.FirstSource);
        GeoController.Init();
        AudioController.Init();
        AnalyticsController.Init();
        IniServiceAnalytics.Ini();
        RateController.Init();
        ShareController.Init();
        ShareSheet.Notice = result => ShareNotice.Instance.Show(result);
        MoreGamesController.Init();
        map.GetAwaiter().GetResult();

        SceneManager.SceneLoaded += s => Scene.OnSceneLoaded(s.Name);
        SceneManager.Register(Scene.Loading, LoadingScreen.Build);
        SceneManager.Register(nameof(NameScene.Main), MainScene.Build);
        SceneManager.Register(nameof(NameScene.Topic), TopicScene.Build);
        SceneManager.Register(nameof(NameScene.Zone), ZoneScene.Build);
        SceneManager.Register(nameof(NameScene.Level), LevelScene.Build);
        SceneManager.Register(nameof(NameScene.Settings), SettingsScene.Build);
        SceneManager.Register(GalleryScene, GalleryScreen.Build);
        SceneManager.Register(WindowScene.Name, WindowScene.Build);
    }

    /// <summary>The selection a screen opened alone starts with; values outside the tree are ignored.</summary>
    private static void Select(GameOptions options)
    {
        if (options.Mechanics is { } mechanics && Enum.IsDefined((Mechanics)mechanics))
        {
            GeoController.Mechanics = (Mechanics)mechanics;
        }

        if (options.Topic is { } topic && Enum.IsDefined((TypeTopic)topic) && (TypeTopic)topic != TypeTopic.All)
        {
            GeoController.Topic = (TypeTopic)topic;
        }

        if (options.Zone is { } zone)
        {
            GeoController.Zone = zone;
        }

        if (options.Level is { } level && level is >= 0 and < GameLimits.CountLevels)
        {
            GeoController.Level = level;
        }
    }

    private static void OpenScreen(string screen)
    {
        if (!Enum.TryParse<NameScene>(screen, ignoreCase: true, out var name) || !Enum.IsDefined(name))
        {
            Log.Error($"Unknown screen: {screen}; opening Main.");
            name = NameScene.Main;
        }

        Scene.Open(name);
    }

    /// <summary>
    /// The library logger and the ad layer, once the networks have their layer. An interstitial never opens over
    /// a screen change, and a screen without a banner place takes down a banner its predecessor asked for.
    /// </summary>
    private static void StartAds()
    {
        Logger.Ini();
        AdsController.IsScreenChanging = static () => SceneManager.IsLoading;
        SceneManager.SceneLoaded += static _ =>
        {
            if (BannerController.instance is null)
            {
                AdsController.HideBanner();
            }
        };
        AutomationDriver.OpenWindows = static () => WindowController.listWindows.Select(static w => (w.Type.ToString(), w.Window.Object.Path));
        Sequences.Start(StartAdsAfterFirstScreen());
    }

    // The orchestrator and its networks start once the first screen has been drawn, so reading the asset,
    // starting the networks' threads and asking for the first ads cost no part of that frame. Nothing is lost:
    // the first interstitial of a run waits one interval anyway, and a banner the screen asked for meanwhile is
    // shown as soon as the networks have one.
    private static IEnumerator<Wait?> StartAdsAfterFirstScreen()
    {
        yield return Wait.Until(static () => SceneManager.Active is { } active && active.Name != Scene.Loading && !SceneManager.IsLoading);
        yield return Wait.Frames(2);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        AdsController.Init();
        if (BannerController.instance is not null)
        {
            AdsController.ShowBanner();
        }

        Log.Info($"Ads: the ad layer started in {clock.Elapsed.TotalMilliseconds:0.0} ms");
    }
}

using System.Runtime.InteropServices;
using GeoPairs.Analytics;
using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Automation;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Hosting;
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
using GeoPairs.Geo.Ui;
using GeoPairs.Platform.Analytics;

namespace GeoPairs;

/// <summary>Start-up: the data folder, the log, the settings store, fonts, terms, screens; then the host's loop.</summary>
public static class GameApp
{
    public const string Title = "GeoPairs";
    public const string GalleryScene = "Gallery";

    private static readonly List<PosixSignalRegistration> Signals = new();

    public static IHost? Host { get; private set; }

    /// <summary>Where the automation driver answers: stdout, kept for it alone.</summary>
    private static TextWriter? _automationOutput;

    public static int Run(GameOptions options)
    {
        if (options.Automation)
        {
            _automationOutput = ProtocolOutput.Claim();
        }

        var dataDir = options.ResolveDataDir();
        Directory.CreateDirectory(dataDir);
        using var logFile = new FileLogSink(Path.Combine(dataDir, "GeoPairs.log"));
        Log.AddSink(logFile);
        Log.Info($"GeoPairs starting; data folder {dataDir}");

        // Reading the settings, terms and progress takes about as long as opening a window under software
        // GL, so both happen at once: the data on a worker, the window on this thread (its only user).
        ISettingsStore? store = null;
        var boot = Task.Run(() =>
        {
            store = Storage.OpenSettings(dataDir);
            Prefs.Store = store;
            AnalyticsService.Init(dataDir);
            Boot(options.Language);
            StartupTrace.Mark("boot-done");
        });

        RaylibHost? window = null;
        try
        {
            if (!options.Headless)
            {
                StartupTrace.Mark("window-opening");
                window = RaylibHost.TryOpen(Title, options.Width, options.Height, out var error);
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

                window.PresentBlank(Palette.Sky);
            }

            boot.GetAwaiter().GetResult();
            AudioSystem.OpenDevice(silent: options.NoAudio || window is null);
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
        finally
        {
            if (boot.IsCompletedSuccessfully)
            {
                AnalyticsService.Flush();
                Prefs.Save();
            }

            (store as IDisposable)?.Dispose();
            AudioSystem.Shutdown();
            window?.Dispose();
        }
    }

    /// <summary>Everything between the host and the first frame; tests call it with a headless host.</summary>
    public static void Start(GameOptions options, IHost host, bool booted = false)
    {
        Host = host;
        if (!booted)
        {
            Boot(options.Language);
        }

        if (options.Automation)
        {
            new AutomationDriver(host, _automationOutput ?? Console.Out).Start(Console.In);
        }

        WatchSignals(host);
        if (options.Gallery)
        {
            SceneManager.Load(GalleryScene);
        }
        else if (options.Screen is { } screen)
        {
            Select(options);
            OpenScreen(screen);
        }
        else
        {
            SceneManager.Load(Scene.Loading);
        }
    }

    /// <summary>Fonts, terms and the screens' registration; safe to call again after a test reset.</summary>
    public static void Boot(string? language = null)
    {
        Text.DefaultFont = Font.Load("Fonts/NotoSans-Regular");
        UiKit.Bold = Font.Load("Fonts/NotoSans-Bold") ?? Text.DefaultFont;
        Loc.Init("Terms", Device.SystemLanguage());
        Locale.SystemLanguage = Device.SystemLanguage;
        Locale.Init();
        if (language is not null)
        {
            Loc.CurrentLanguage = language;
        }

        ExtensionTermSync.Init();
        ExtensionTermSync.Importer = new TermSourceImporter(Loc.FirstSource);
        GeoController.Init();
        AudioController.Init();
        AnalyticsController.Init();
        IniServiceAnalytics.Ini();
        MapWorld.Preload();

        SceneManager.SceneLoaded += s => Scene.OnSceneLoaded(s.Name);
        SceneManager.Register(Scene.Loading, LoadingScreen.Build);
        SceneManager.Register(nameof(NameScene.Main), MainScene.Build);
        SceneManager.Register(nameof(NameScene.Topic), TopicScene.Build);
        SceneManager.Register(nameof(NameScene.Zone), ZoneScene.Build);
        SceneManager.Register(nameof(NameScene.Level), LevelScene.Build);
        SceneManager.Register(nameof(NameScene.Settings), SettingsScene.Build);
        SceneManager.Register(GalleryScene, GalleryScreen.Build);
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

        Scene.Load(name);
    }

    private static void WatchSignals(IHost host)
    {
        // Ctrl+C and SIGTERM end the loop like the close button, so the settings are flushed on the way out.
        foreach (var registration in Signals)
        {
            registration.Dispose();
        }

        Signals.Clear();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            Signals.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                MainThread.Post(() => host.Quit(0));
            }));
        }
    }
}

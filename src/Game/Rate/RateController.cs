using GeoPairs.Engine.Device;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Storage;

namespace GeoPairs.Rate;

/// <summary>
/// Decides when to ask for a rating. The "Rate" asset holds the rule (what is counted and up to which goal); the
/// stored "Rate" record holds the player's answer and the count so far. A record that cannot be read (or is a
/// number) is kept under "Rate.unreadable" and the count starts afresh under the asset's rule.
/// </summary>
public static partial class RateController
{
    public const string PathResourcesConfig = "Rate";
    public const string KeyData = "Rate";
    public const string KeyDataUnreadable = KeyData + ".unreadable";

    /// <summary>A setting that replaces the asset's store link, for a build that points elsewhere.</summary>
    public const string KeyLinkOverride = "RateLink";

    public const int DefaultGoal = 3;

    private static ConfigRate _config = new();
    private static Data _data = new() { Condition = _config.Condition };

    public static bool IsNeedRate => !_data.IsRate && Condition.IsDone();

    public static bool IsRate => _data.IsRate;

    public static RateCondition Condition => _data.Condition ??= RateCondition.FromRule(_config.Condition, null);

    /// <summary>The store page the rate answer opens: the setting when it names a web page, else the asset's link.</summary>
    public static string GameLink => StoreLink.Resolve(KeyLinkOverride, _config.GameLink);

    public static void Init() => Init(Res.LoadJson<ConfigRate>(PathResourcesConfig, StartupJson.Assets) ?? new ConfigRate());

    /// <summary>One game entry under the given rule: the stored answer and count are read, the entry counted and stored.</summary>
    internal static void Init(ConfigRate config)
    {
        _config = config;
        _config.Condition ??= new RateCondition(RateCondition.Type.EnteringGameRepeatedly, DefaultGoal);
        var stored = ReadStored();
        _data = new Data
        {
            IsRate = stored?.IsRate ?? false,
            Condition = RateCondition.FromRule(_config.Condition, stored?.Condition),
        };
        _data.Condition.EnterGame();
        Store();
    }

    /// <summary>The stored record; null when there is none or it cannot be used (said in the log, and kept aside).</summary>
    private static Data? ReadStored()
    {
        if (!Prefs.HasKey(KeyData))
        {
            return null;
        }

        if (!Prefs.HoldsString(KeyData))
        {
            var number = Prefs.GetInt(KeyData).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Log.Warning($"Stored {KeyData} record is the number {number}, not a record; kept as \"{Prefs.KeepAside(KeyData, number)}\", counting afresh.");
            return null;
        }

        var text = Prefs.GetString(KeyData);
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Warning($"Stored {KeyData} record is empty; counting afresh.");
            return null;
        }

        var stored = JsonRecord.FromJson<Data>(text, StartupJson.Records);
        if (stored is null)
        {
            Log.Warning($"Stored {KeyData} record is damaged; kept as \"{Prefs.KeepAside(KeyData, text)}\", counting afresh under the bundled rule: {Shorten(text)}");
        }

        return stored;
    }

    /// <summary>The player rates: no more prompts; the store page opens when its link is a web address.</summary>
    public static void Rate()
    {
        _data.IsRate = true;
        Store();
        var link = GameLink;
        if (!StoreLink.IsWeb(link) || !LinkOpener.Open(link))
        {
            Log.Warning($"Rate: the store page could not be opened ({link}).");
        }
    }

    public static void Later()
    {
        Condition.Reset();
        Store();
    }

    public static void Never()
    {
        _data.IsRate = true;
        Store();
    }

    /// <summary>A level finished with three stars; the count is kept with the record.</summary>
    public static void CompletedLevel()
    {
        Condition.CompletedLevel();
        if (Condition.Kind == RateCondition.Type.CompletedLevel)
        {
            Store();
        }
    }

    private static void Store()
    {
        Prefs.SetString(KeyData, JsonRecord.ToJson(_data, StartupJson.Records));
    }

    private static string Shorten(string text) => Log.Quote(text, 120);

    internal static void ResetForTests()
    {
        _config = new ConfigRate();
        _data = new Data { Condition = _config.Condition };
    }
}

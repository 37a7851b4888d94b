using GeoPairs.Engine.Device;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Storage;

namespace GeoPairs.Rate;

/// <summary>
/// Decides when to ask for a rating. The "Rate" asset holds the rule (what is counted and up to which goal); the
/// stored "Rate" record holds the player's answer and the count so far. A record that cannot be read is left as
/// it is until the player's next answer, and the asset's rule is used meanwhile.
/// </summary>
public static partial class RateController
{
    public const string PathResourcesConfig = "Rate";
    public const string KeyData = "Rate";

    /// <summary>A setting that replaces the asset's store link, for a build that points elsewhere.</summary>
    public const string KeyLinkOverride = "RateLink";

    public const int DefaultGoal = 3;

    private static ConfigRate _config = new();
    private static Data _data = new() { Condition = _config.Condition };
    private static bool _damaged;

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
        _damaged = false;
        var text = Prefs.GetString(KeyData, string.Empty);
        Data? stored = null;
        if (!string.IsNullOrWhiteSpace(text))
        {
            stored = JsonRecord.FromJson<Data>(text, StartupJson.Records);
            if (stored is null)
            {
                _damaged = true;
                Log.Warning($"Stored {KeyData} record is damaged; using the bundled rule and keeping the record until the next answer: {Shorten(text)}");
            }
        }

        _data = new Data
        {
            IsRate = stored?.IsRate ?? false,
            Condition = RateCondition.FromRule(_config.Condition, stored?.Condition),
        };
        _data.Condition.EnterGame();
        Store();
    }

    /// <summary>The player rates: no more prompts; the store page opens when its link is a web address.</summary>
    public static void Rate()
    {
        _data.IsRate = true;
        _damaged = false;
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
        _damaged = false;
        Store();
    }

    public static void Never()
    {
        _data.IsRate = true;
        _damaged = false;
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
        if (_damaged)
        {
            return;
        }

        Prefs.SetString(KeyData, JsonRecord.ToJson(_data, StartupJson.Records));
    }

    private static string Shorten(string text) => Log.Quote(text, 120);

    internal static void ResetForTests()
    {
        _config = new ConfigRate();
        _data = new Data { Condition = _config.Condition };
        _damaged = false;
    }
}

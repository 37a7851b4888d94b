using GeoPairs;
using System.Text.Json;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Storage;

namespace Parvix.Ads;

/// <summary>The network priority order in the settings, as compact JSON: {"list":["AdMob","Our"]}.</summary>
public static class OrderAds
{
    public const string ORDER_NAME = "OrderAds";

    /// <summary>Writes <paramref name="orderAds"/> under "OrderAds", replacing any earlier order.</summary>
    public static void Save(string[] orderAds)
    {
        ArgumentNullException.ThrowIfNull(orderAds);
        Prefs.SetString(ORDER_NAME, JsonRecord.ToJson(new Wrapper { list = orderAds }, StartupJson.Records));
    }

    /// <summary>
    /// The stored order, words unchecked. A stored text that is not JSON, or has no string array
    /// <c>list</c>, counts as no order (logged): a damaged setting must never stop the game starting.
    /// </summary>
    public static bool Load(out string[]? order)
    {
        order = null;
        if (!Prefs.HasKey(ORDER_NAME))
        {
            return false;
        }

        var text = Prefs.GetString(ORDER_NAME);
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("list", out var list)
                && list.ValueKind == JsonValueKind.Array)
            {
                var words = new List<string>();
                foreach (var item in list.EnumerateArray())
                {
                    if (item.ValueKind == JsonValueKind.String)
                    {
                        words.Add(item.GetString()!);
                    }
                }

                order = words.ToArray();
                return true;
            }
        }
        catch (JsonException)
        {
        }

        Log.Warning("OrderAds: stored order is unreadable, ignored: " + Shorten(text));
        return false;
    }

    private static string Shorten(string text) => Log.Quote(text, 120);

#pragma warning disable IDE1006 // the stored field keeps its name
    public sealed class Wrapper
    {
        public string[] list = [];
    }
#pragma warning restore IDE1006
}

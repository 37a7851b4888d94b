using GeoPairs.Engine.Storage;

namespace GeoPairs.Geo.Model;

/// <summary>Where a stored record that cannot be read is kept, so that no damaged text is ever lost.</summary>
public static class StoredRecord
{
    /// <summary>
    /// Stores <paramref name="text"/> under <paramref name="key"/>, or under the first numbered key after it
    /// that is free or already holds the same text, and answers the key used.
    /// </summary>
    public static string KeepAside(string key, string text)
    {
        var used = key;
        for (var n = 2; Prefs.HasKey(used) && Prefs.GetString(used) != text; n++)
        {
            used = key + "." + n;
        }

        Prefs.SetString(used, text);
        return used;
    }
}

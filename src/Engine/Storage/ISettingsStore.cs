namespace GeoPairs.Engine.Storage;

/// <summary>Key/value store of strings and integers, as the game's stored records expect.</summary>
public interface ISettingsStore
{
    bool HasKey(string key);

    string GetString(string key, string defaultValue = "");

    int GetInt(string key, int defaultValue = 0);

    void SetString(string key, string value);

    void SetInt(string key, int value);

    void DeleteKey(string key);

    /// <summary>Writes now and returns when the state is on disk.</summary>
    void Flush();

    /// <summary>Called by the game loop once a frame: writes if anything changed during the frame.</summary>
    void EndFrame();
}

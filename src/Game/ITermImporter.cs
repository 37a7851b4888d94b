namespace GeoPairs;

/// <summary>
/// The language source that can fetch its translations again. ImportFinished carries the source,
/// whether new data was received, and an error text (empty on success).
/// </summary>
public interface ITermImporter
{
    event Action<object, bool, string> ImportFinished;

    void Import(bool force);
}

namespace GeoPairs.PromoServer;

/// <summary>Appends each request's query to a file, one a line, flushed at once so a reader sees it.</summary>
internal sealed class RequestLog(string path)
{
    private readonly Lock _gate = new();

    public void Append(string query)
    {
        lock (_gate)
        {
            File.AppendAllText(path, query.Replace('\n', ' ').Replace('\r', ' ') + "\n");
        }
    }
}

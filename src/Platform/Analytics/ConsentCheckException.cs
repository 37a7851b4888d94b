namespace GeoPairs.Platform.Analytics;

/// <summary>The consent check could not tell which consents are required; the service collects nothing this run.</summary>
public sealed class ConsentCheckException : Exception
{
    public ConsentCheckException()
        : base("Analytics consent check failed.")
    {
    }

    public ConsentCheckException(string message)
        : base(message)
    {
    }

    public ConsentCheckException(string message, Exception inner)
        : base(message, inner)
    {
    }
}

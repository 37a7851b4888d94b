namespace GeoPairs.Platform.Analytics;

/// <summary>The analytics services could not start; the service collects nothing this run.</summary>
public sealed class ServicesInitializationException : Exception
{
    public ServicesInitializationException()
        : base("Analytics services failed to initialise.")
    {
    }

    public ServicesInitializationException(string message)
        : base(message)
    {
    }

    public ServicesInitializationException(string message, Exception inner)
        : base(message, inner)
    {
    }
}

namespace GeoPairs.Engine.Automation;

/// <summary>A request the automation driver refuses; the message is the answer's error, in the driver's own words.</summary>
public sealed class RequestError(string message) : Exception(message);

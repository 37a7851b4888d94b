namespace GeoPairs.Geo.Transfer;

/// <summary>A progress file as read: refused with a reason, or its content and what it holds.</summary>
public sealed record ImportReading(ImportError Error, ProgressSnapshot? Snapshot = null, int Stars = 0, int Known = 0, string Detail = "")
{
    public bool IsAccepted => Error == ImportError.None && Snapshot is not null;

    public static ImportReading Refused(ImportError error, string detail) => new(error, Detail: detail);
}

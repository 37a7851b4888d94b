namespace GeoPairs.Engine.Formats;

/// <summary>A value of an XML property list: dict, array, string, integer, real, true/false, data or date.</summary>
public abstract record PlistValue
{
    public sealed record Dict(IReadOnlyList<KeyValuePair<string, PlistValue>> Entries) : PlistValue
    {
        /// <summary>The value of the first entry with this key, or null.</summary>
        public PlistValue? this[string key]
        {
            get
            {
                foreach (var entry in Entries)
                {
                    if (entry.Key == key)
                    {
                        return entry.Value;
                    }
                }

                return null;
            }
        }
    }

    public sealed record Array(IReadOnlyList<PlistValue> Items) : PlistValue;

    public sealed record String(string Value) : PlistValue;

    public sealed record Integer(long Value) : PlistValue;

    public sealed record Real(double Value) : PlistValue;

    public sealed record Bool(bool Value) : PlistValue;

    public sealed record Data(byte[] Value) : PlistValue;

    public sealed record Date(DateTimeOffset Value) : PlistValue;
}

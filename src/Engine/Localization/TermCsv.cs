using System.Text;
using GeoPairs.Engine.Diagnostics;
using nietras.SeparatedValues;

namespace GeoPairs.Engine.Localization;

/// <summary>
/// Reads the terms CSV: a header "Key,Lang1,Lang2,…", then one row per term (RFC 4180 quoting, read by Sep).
/// Malformed input raises <see cref="FormatException"/>; tolerable oddities (short or long rows, a key
/// given twice) are accepted, the latter logged.
/// </summary>
public static class TermCsv
{
    public const int MaxBytes = 4 * 1024 * 1024;
    public const int MaxRowLength = 64 * 1024;
    public const int MaxFields = 256;
    private const int DuplicatesNamed = 10;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Parses UTF-8 bytes (a leading byte-order mark is allowed); invalid UTF-8 is refused.</summary>
    public static TermTable ParseBytes(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length > MaxBytes)
        {
            throw new FormatException($"Terms CSV of {bytes.Length} bytes is over the {MaxBytes}-byte cap.");
        }

        var skip = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes, skip, bytes.Length - skip);
        }
        catch (DecoderFallbackException e)
        {
            throw new FormatException("Terms CSV is not valid UTF-8.", e);
        }

        return Parse(text);
    }

    public static TermTable Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > MaxBytes)
        {
            throw new FormatException($"Terms CSV of {text.Length} characters is over the {MaxBytes} cap.");
        }

        var rows = ReadRows(text);
        if (rows.Count == 0 || !string.Equals(rows[0][0].Trim(), "Key", StringComparison.OrdinalIgnoreCase))
        {
            throw new FormatException("Terms CSV must start with a header whose first column is \"Key\".");
        }

        var header = rows[0];
        var columns = header.Count;

        // Spreadsheet exports often end the header with empty cells; those carry no language.
        while (columns > 1 && header[columns - 1].Trim().Length == 0)
        {
            columns--;
        }

        var languages = header.Skip(1).Take(columns - 1).Select(l => l.Trim()).ToArray();
        if (languages.Length == 0)
        {
            throw new FormatException("Terms CSV needs a header with a key column and at least one language.");
        }

        for (var i = 0; i < languages.Length; i++)
        {
            if (languages[i].Length == 0)
            {
                throw new FormatException($"Terms CSV header column {i + 2} has no language name.");
            }

            for (var j = 0; j < i; j++)
            {
                if (string.Equals(languages[i], languages[j], StringComparison.OrdinalIgnoreCase))
                {
                    throw new FormatException($"Terms CSV names the language {languages[i]} twice.");
                }
            }
        }

        var terms = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var duplicates = new List<string>();
        var duplicateCount = 0;
        for (var r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            var key = row[0].Trim();
            if (key.Length == 0)
            {
                continue;
            }

            var texts = new string[languages.Length];
            for (var i = 0; i < languages.Length; i++)
            {
                texts[i] = i + 1 < row.Count ? row[i + 1] : string.Empty;
            }

            if (terms.ContainsKey(key))
            {
                duplicateCount++;
                if (duplicates.Count < DuplicatesNamed)
                {
                    duplicates.Add(key);
                }
            }

            terms[key] = texts;
        }

        if (duplicateCount > 0)
        {
            var more = duplicateCount > duplicates.Count ? $" and {duplicateCount - duplicates.Count} more" : string.Empty;
            Log.Warning($"Terms CSV defines {duplicateCount} key(s) again, the later row wins: {string.Join(", ", duplicates)}{more}");
        }

        return new TermTable(languages, terms);
    }

    /// <summary>
    /// Splits CSV text into rows of fields. Line ends may be "\n", "\r\n" or a lone "\r"; a field that
    /// starts with a quote is unquoted. A row longer than <see cref="MaxRowLength"/> characters or with
    /// more than <see cref="MaxFields"/> fields is refused, as is text that ends inside a quoted field.
    /// </summary>
    public static List<List<string>> ReadRows(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var body = text.AsSpan();
        if (body.Length > 0 && body[0] == '\uFEFF')
        {
            text = text[1..];
            body = text.AsSpan();
        }

        // Quotes pair up in well-formed text: an odd count leaves the last field open.
        if (body.Count('"') % 2 != 0)
        {
            throw new FormatException("Terms CSV ends inside a quoted field.");
        }

        var rows = new List<List<string>>();
        if (body.Length == 0)
        {
            return rows;
        }

        using var reader = Sep.New(',').Reader(o => o with { HasHeader = false, Unescape = true, DisableColCountCheck = true }).FromText(text);
        foreach (var row in reader)
        {
            if (row.Span.Length > MaxRowLength)
            {
                throw new FormatException($"Terms CSV row {rows.Count + 1} is over the {MaxRowLength}-character cap.");
            }

            if (row.ColCount > MaxFields)
            {
                throw new FormatException($"Terms CSV row {rows.Count + 1} has {row.ColCount} fields, over the cap of {MaxFields}.");
            }

            var fields = new List<string>(row.ColCount);
            for (var i = 0; i < row.ColCount; i++)
            {
                fields.Add(row[i].ToString());
            }

            rows.Add(fields);
        }

        return rows;
    }
}

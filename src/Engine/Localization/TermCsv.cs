using System.Text;

namespace GeoPairs.Engine.Localization;

/// <summary>Reads the terms CSV: a header "Key,Lang1,Lang2,…", then one row per term (RFC 4180 quoting).</summary>
public static class TermCsv
{
    public static TermTable Parse(string text)
    {
        var rows = ReadRows(text);
        if (rows.Count == 0 || rows[0].Count < 2)
        {
            throw new FormatException("Terms CSV needs a header with a key column and at least one language.");
        }

        var languages = rows[0].Skip(1).Select(l => l.Trim()).ToArray();
        var terms = new Dictionary<string, string[]>(StringComparer.Ordinal);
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

            terms[key] = texts;
        }

        return new TermTable(languages, terms);
    }

    public static List<List<string>> ReadRows(string text)
    {
        var rows = new List<List<string>>();
        var row = new List<string>();
        var field = new StringBuilder();
        var quoted = false;
        var i = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (quoted)
            {
                if (c == '"')
                {
                    if (i + 1 < text.Length && text[i + 1] == '"')
                    {
                        field.Append('"');
                        i++;
                    }
                    else
                    {
                        quoted = false;
                    }
                }
                else
                {
                    field.Append(c);
                }

                continue;
            }

            switch (c)
            {
                case '"':
                    quoted = true;
                    break;
                case ',':
                    row.Add(field.ToString());
                    field.Clear();
                    break;
                case '\r':
                    break;
                case '\n':
                    row.Add(field.ToString());
                    field.Clear();
                    rows.Add(row);
                    row = new List<string>();
                    break;
                default:
                    field.Append(c);
                    break;
            }
        }

        if (quoted)
        {
            throw new FormatException("Terms CSV ends inside a quoted field.");
        }

        if (field.Length > 0 || row.Count > 0)
        {
            row.Add(field.ToString());
            rows.Add(row);
        }

        return rows;
    }
}

using System.Text;

namespace GeoPairs.Engine.Automation;

/// <summary>
/// Reads the driver's requests, one a line, on a background thread. Lines are capped, so no request can grow
/// memory without bound: a longer one is handed on as null and the next line is read whole.
/// </summary>
internal static class RequestReader
{
    /// <summary>The longest request read; a longer line is answered with an error and dropped.</summary>
    public const int MaxLineChars = 64 * 1024;

    /// <summary>Hands every line of <paramref name="input"/> to <paramref name="line"/>, then calls <paramref name="closed"/> once input ends.</summary>
    public static void Start(TextReader input, Action<string?> line, Action closed)
    {
        var thread = new Thread(() =>
        {
            try
            {
                foreach (var read in ReadLines(input))
                {
                    line(read);
                }
            }
            catch (IOException)
            {
            }

            closed();
        })
        {
            IsBackground = true,
            Name = "automation-input",
        };
        thread.Start();
    }

    /// <summary>Lines of at most <see cref="MaxLineChars"/> characters (a longer one comes as null).</summary>
    public static IEnumerable<string?> ReadLines(TextReader input)
    {
        var line = new StringBuilder();
        var tooLong = false;
        var buffer = new char[4096];
        int count;
        while ((count = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            for (var i = 0; i < count; i++)
            {
                var c = buffer[i];
                if (c == '\n')
                {
                    yield return tooLong ? null : line.ToString().TrimEnd('\r');
                    line.Clear();
                    tooLong = false;
                }
                else if (!tooLong)
                {
                    if (line.Length >= MaxLineChars)
                    {
                        tooLong = true;
                        line.Clear();
                    }
                    else
                    {
                        line.Append(c);
                    }
                }
            }
        }

        if (tooLong || line.Length > 0)
        {
            yield return tooLong ? null : line.ToString().TrimEnd('\r');
        }
    }
}

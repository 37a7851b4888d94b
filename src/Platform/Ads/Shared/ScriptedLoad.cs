/*
 * Turns the text entries of a load script into values that say whether a simulated load finds an
 * ad. A null error stands for a fill, so success needs no flag of its own. TryParse matches the
 * two fixed words first, then hands the text to TryParseError, which callers can also use
 * directly.
 */
using System.Globalization;

namespace GeoPairs.Platform.Ads.Shared;

/// <summary>
/// One entry of a load script: "fill", "no-fill" or "error:CODE:MESSAGE" (the message may hold colons).
/// </summary>
public sealed record ScriptedLoad(AdError? Error)
{
    /// <summary>
    /// The cast picks the primary constructor; a bare null would also match the record's copy
    /// constructor.
    /// </summary>
    public static ScriptedLoad Fill { get; } = new((AdError?)null);

    public static ScriptedLoad NoFill { get; } = new(AdError.NoFill());

    public bool IsFill => Error is null;

    /// <summary>Reads one entry; false (and a reason) for anything else.</summary>
    public static bool TryParse(string? text, out ScriptedLoad entry, out string reason)
    {
        // On failure the entry stays Fill, so callers must check the return value before using it.
        entry = Fill;
        reason = string.Empty;
        var value = text?.Trim() ?? string.Empty;
        if (value.Equals("fill", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (value.Equals("no-fill", StringComparison.OrdinalIgnoreCase))
        {
            entry = NoFill;
            return true;
        }

        if (TryParseError(value, out var error, out reason))
        {
            entry = new ScriptedLoad(error);
            return true;
        }

        // An empty reason means the "error:" prefix was missing; a bad code has already set its
        // own.
        if (reason.Length == 0)
        {
            reason = $"'{value}' is not \"fill\", \"no-fill\" or \"error:CODE:MESSAGE\"";
        }

        return false;
    }

    /// <summary>Reads "error:CODE:MESSAGE" (also used for an initialisation that fails).</summary>
    public static bool TryParseError(string value, out AdError error, out string reason)
    {
        error = AdError.Failure(0, string.Empty);
        reason = string.Empty;
        if (!value.StartsWith("error:", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var rest = value["error:".Length..];
        // Only the first colon splits: "error:3:a:b" gives code 3 and message "a:b", while
        // "error:3" gets the default message.
        var colon = rest.IndexOf(':');
        var codeText = colon < 0 ? rest : rest[..colon];
        var message = colon < 0 ? string.Empty : rest[(colon + 1)..].Trim();
        if (!int.TryParse(codeText.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var code))
        {
            reason = $"'{value}' needs a whole-number code after \"error:\"";
            return false;
        }

        error = AdError.Failure(code, message.Length > 0 ? message : "Internal error");
        return true;
    }

    public override string ToString() => Error is null ? "fill" : Error.IsNoFill ? "no-fill" : $"error:{Error.Code}:{Error.Message}";
}

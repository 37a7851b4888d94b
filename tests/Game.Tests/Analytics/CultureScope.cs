using System.Globalization;

namespace GeoPairs.Game.Tests.Analytics;

/// <summary>
/// Runs the test body under a stand-in for another culture and puts the old one back. The game runs without
/// culture data, so no real culture but the invariant one can be made: the stand-in is the invariant culture
/// with the number and date conventions of the named one, enough for code that forgets the invariant culture
/// to write something else.
/// </summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo _uiCulture = CultureInfo.CurrentUICulture;

    public CultureScope(string name)
    {
        var culture = Like(name);
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.CurrentUICulture = _uiCulture;
    }

    private static CultureInfo Like(string name)
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        var numbers = culture.NumberFormat;
        var dates = culture.DateTimeFormat;
        switch (name)
        {
            case "en-US":
                dates.ShortDatePattern = "M/d/yyyy";
                dates.LongTimePattern = "h:mm:ss tt";
                break;
            case "ru-RU":
                numbers.NumberDecimalSeparator = ",";
                numbers.NumberGroupSeparator = "\u00A0";
                numbers.NaNSymbol = "не\u00A0число";
                dates.DateSeparator = ".";
                dates.ShortDatePattern = "dd.MM.yyyy";
                break;
            case "ar-SA":
                numbers.NumberDecimalSeparator = "\u066B";
                numbers.NumberGroupSeparator = "\u066C";
                numbers.NegativeSign = "\u061C-";
                numbers.NaNSymbol = "ليس\u00A0رقمًا";
                dates.AMDesignator = "ص";
                dates.PMDesignator = "م";
                dates.TimeSeparator = ".";
                dates.ShortDatePattern = "d\u200F/M\u200F/yyyy";
                break;
            default:
                throw new ArgumentException($"No stand-in for the culture {name}", nameof(name));
        }

        return culture;
    }
}

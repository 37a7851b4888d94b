/*
 * Pins down what TermCsv accepts, refuses and merges, using small CSV texts written inline. Parse
 * takes text and ParseBytes takes raw UTF-8; both give a table whose Get takes a key and a
 * zero-based language column, the Key column not being counted. Refusals surface as
 * FormatException, while a repeated key is only logged.
 */
using System.Text;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Localization;
using GeoPairs.TestSupport;

namespace GeoPairs.Engine.Tests.Localization;

[Collection("Engine services")]
public sealed class TermCsvTests
{
    [Fact]
    public void QuotedFieldsLineEndsAndShortOrLongRowsAreRead()
    {
        // One text mixes a leading byte order mark, a trailing empty header column, all three line
        // ends (CRLF, LF and a lone CR), doubled quotes, a comma and a line break inside quotes,
        // and a blank line.
        var table = TermCsv.Parse("\uFEFFKey,English,Russian,\r\nHello,Hello,Привет\r\nQuote,\"Say \"\"hi\"\", friend\",\"Скажи\nпривет\"\rShort,Only\nLong,a,b,c,d\n\nEnd,x,y");

        Assert.Equal(new[] { "English", "Russian" }, table.Languages);
        Assert.Equal("Привет", table.Get("Hello", 1));
        Assert.Equal("Say \"hi\", friend", table.Get("Quote", 0));
        Assert.Equal("Скажи\nпривет", table.Get("Quote", 1));
        Assert.Equal("Only", table.Get("Short", 0));
        // A row shorter than the header yields null for the absent column, while the surplus c and
        // d of the Long row are dropped.
        Assert.Null(table.Get("Short", 1));
        Assert.Equal("b", table.Get("Long", 1));
        Assert.Equal("y", table.Get("End", 1));
        // Hello, Quote, Short, Long and End make five; the blank line adds no term.
        Assert.Equal(5, table.Count);
    }

    [Fact]
    public void DuplicateKeyKeepsTheLaterRowAndIsLogged()
    {
        using var log = new LogCapture();
        var table = TermCsv.Parse("Key,English\nA,first\nA,second\n");

        Assert.Equal("second", table.Get("A", 0));
        Assert.Contains(log.Lines, l => l.Message.Contains("again", StringComparison.Ordinal) && l.Message.Contains('A'));
    }

    /// <summary>
    /// An empty column is tolerated at the end of the header but not between two languages, and
    /// trimming "Key,,," leaves no language at all. The English,english row shows that language
    /// names clash regardless of case.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("English,Russian\nA,a,b")]
    [InlineData("Term,English\nA,a")]
    [InlineData("Key\nA")]
    [InlineData("Key,,,\nA")]
    [InlineData("Key,English,,Russian\nA,a,,b")]
    [InlineData("Key,English,english\nA,a,b")]
    [InlineData("Key,English\nA,\"never closed")]
    public void MalformedTextIsRefused(string text) =>
        Assert.Throws<FormatException>(() => TermCsv.Parse(text));

    [Fact]
    public void RowsPastTheLengthOrFieldCapsAreRefused()
    {
        // The key plus MaxFields values makes MaxFields + 1 fields, one too many.
        var wide = "Key,English\nA" + string.Concat(Enumerable.Repeat(",x", TermCsv.MaxFields)) + "\n";
        var longRow = "Key,English\nA,\"" + new string('x', TermCsv.MaxRowLength) + "\"\n";
        // Both rows sit exactly on a cap: A has the key plus MaxFields - 1 values, and "B," plus
        // MaxRowLength - 2 letters is MaxRowLength characters.
        var atTheCaps = "Key,English\nA" + string.Concat(Enumerable.Repeat(",x", TermCsv.MaxFields - 1)) + "\nB," + new string('y', TermCsv.MaxRowLength - 2) + "\n";

        Assert.Contains("fields", Assert.Throws<FormatException>(() => TermCsv.Parse(wide)).Message);
        Assert.Contains("cap", Assert.Throws<FormatException>(() => TermCsv.Parse(longRow)).Message);
        Assert.Contains("cap", Assert.Throws<FormatException>(() => TermCsv.ParseBytes(Encoding.UTF8.GetBytes(wide))).Message);
        var table = TermCsv.Parse(atTheCaps);
        Assert.Equal("x", table.Get("A", 0));
        Assert.Equal(TermCsv.MaxRowLength - 2, table.Get("B", 0)!.Length);
    }

    [Fact]
    public void BytesMustBeValidUtf8AndWithinTheCap()
    {
        var good = Encoding.UTF8.GetBytes("Key,English,Russian\nA,a,б\n");
        var withMark = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(good).ToArray();
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue one.
        var invalid = Encoding.ASCII.GetBytes("Key,English\nA,").Concat(new byte[] { 0xC3, 0x28 }).ToArray();
        var oversize = new byte[TermCsv.MaxBytes + 1];
        Encoding.ASCII.GetBytes("Key,English\n").CopyTo(oversize, 0);
        // The header line fills bytes 0 to 11, so the letters start at 12; the array is one byte
        // over MaxBytes.
        Array.Fill(oversize, (byte)'a', 12, oversize.Length - 12);

        Assert.Equal("б", TermCsv.ParseBytes(good).Get("A", 1));
        Assert.Equal(new[] { "English", "Russian" }, TermCsv.ParseBytes(withMark).Languages);
        Assert.Throws<FormatException>(() => TermCsv.ParseBytes(invalid));
        Assert.Throws<FormatException>(() => TermCsv.ParseBytes(oversize));
    }

    [Fact]
    public void MergeLaysNewTextsOverAndKeepsTheRest()
    {
        var bundled = TermCsv.Parse("Key,English,Russian\nKeep,keep,оставить\nChange,old,старый\nHalf,half,половина\n");
        // Russian and English are swapped here, so the merge has to match columns by name and not
        // by position; German is new and goes last.
        var imported = TermCsv.Parse("Key,Russian,English,German\nChange,новый,new,neu\nHalf,,HALF,\nAdded,добавлен,added,neu2\n");

        var merged = bundled.MergedWith(imported);

        Assert.Equal(new[] { "English", "Russian", "German" }, merged.Languages);
        Assert.Equal(("keep", "оставить"), (merged.Get("Keep", 0), merged.Get("Keep", 1)));
        Assert.Equal(("new", "новый", "neu"), (merged.Get("Change", 0), merged.Get("Change", 1), merged.Get("Change", 2)));
        // The empty Russian cell of the imported Half row does not erase the bundled text.
        Assert.Equal(("HALF", "половина"), (merged.Get("Half", 0), merged.Get("Half", 1)));
        Assert.Equal("added", merged.Get("Added", 0));
        Assert.Null(merged.Get("Keep", 2));
    }
}

using System.Text;
using GeoPairs.Engine.Graphics;

namespace GeoPairs.Game.Tests.MoreGames;

/// <summary>Property-list bodies for feed tests, written the way the server writes them (DOCTYPE included).</summary>
internal static class FeedBodies
{
    public static string Png(int w, int h, byte r = 200, byte g = 40, byte b = 40) =>
        Convert.ToBase64String(PngEncoder.Encode(Picture.Solid("p", w, h, r, g, b)));

    /// <summary>A plist whose root dictionary holds the given raw entries ("key", "&lt;string&gt;…&lt;/string&gt;").</summary>
    public static string Plist(params (string Key, string Value)[] entries)
    {
        var text = new StringBuilder();
        text.Append("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n");
        text.Append("<!DOCTYPE plist PUBLIC \"-//Apple//DTD PLIST 1.0//EN\" \"http://www.apple.com/DTDs/PropertyList-1.0.dtd\">\n");
        text.Append("<plist version=\"1.0\"><dict>");
        foreach (var (key, value) in entries)
        {
            text.Append("<key>").Append(key).Append("</key>").Append(value);
        }

        return text.Append("</dict></plist>").ToString();
    }

    public static string Str(string value) => $"<string>{System.Security.SecurityElement.Escape(value)}</string>";

    public static string Int(long value) => $"<integer>{value}</integer>";
}

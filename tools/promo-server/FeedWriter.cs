/*
 * Turns a Feed into the property list text that the server sends. Write builds the document in a
 * memory stream through an XmlWriter, and Picture adds the key pairs of one promotion. In the
 * dictionary a key element must stand right before its value, so both are written together or both
 * left out. Absent parts of the feed simply have no key.
 */
using System.Globalization;
using System.Text;
using System.Xml;

namespace GeoPairs.PromoServer;

/// <summary>Writes a feed as an XML property list with a dictionary at its root, in the key order the game reads.</summary>
internal static class FeedWriter
{
    public static string Write(Feed feed)
    {
        using var bytes = new MemoryStream();
        // UTF8Encoding(false) writes no byte order mark; with one, the decoded string would begin
        // with a stray U+FEFF.
        var settings = new XmlWriterSettings { Indent = true, Encoding = new UTF8Encoding(false) };
        // The writer is disposed before bytes is read, since until then part of the document may
        // still sit in its buffer.
        using (var xml = XmlWriter.Create(bytes, settings))
        {
            xml.WriteStartDocument();
            xml.WriteDocType("plist", "-//Apple//DTD PLIST 1.0//EN", "http://www.apple.com/DTDs/PropertyList-1.0.dtd", null);
            xml.WriteStartElement("plist");
            xml.WriteAttributeString("version", "1.0");
            xml.WriteStartElement("dict");
            if (feed.InterstitialFrequency is { } frequency)
            {
                xml.WriteElementString("key", "ImageInterstitialFrequency");
                xml.WriteElementString("integer", frequency.ToString(CultureInfo.InvariantCulture));
            }

            Picture(xml, feed.MoreGame, "image", "actionUrl");
            Picture(xml, feed.Banner, "imageSmall", "actionUrlSmall");
            Picture(xml, feed.Interstitial, "imageInterstitial", "actionUrlInterstitial");
            xml.WriteElementString("key", "ExtraData");
            xml.WriteStartElement("dict");
            xml.WriteEndElement();
            // Null leaves the key out, while an empty list still writes AdsPriority with an empty
            // array.
            if (feed.AdsPriority is { } order)
            {
                xml.WriteElementString("key", "AdsPriority");
                xml.WriteStartElement("array");
                foreach (var word in order)
                {
                    xml.WriteElementString("string", word);
                }

                xml.WriteEndElement();
            }

            xml.WriteEndElement();
            xml.WriteEndElement();
        }

        return Encoding.UTF8.GetString(bytes.ToArray());
    }

    private static void Picture(XmlWriter xml, Promotion? promotion, string imageKey, string urlKey)
    {
        if (promotion is null)
        {
            return;
        }

        xml.WriteElementString("key", imageKey);
        xml.WriteElementString("string", Convert.ToBase64String(promotion.Picture));
        // A promotion with an empty link keeps its picture and loses just the link key.
        if (promotion.Url.Length > 0)
        {
            xml.WriteElementString("key", urlKey);
            xml.WriteElementString("string", promotion.Url);
        }
    }
}

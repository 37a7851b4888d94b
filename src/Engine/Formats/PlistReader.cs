/*
 * Turns XML property list text into a tree of PlistValue records. Parse checks the size, moves to
 * the first element inside the plist root and hands it to ReadValue, which recurses through
 * ReadDict and ReadArray. They share one forward-only reader and one rule: each is entered on a
 * start tag and leaves the reader just past the matching end, so the caller finds the next sibling
 * or its own end tag. The helpers throw on bad input, and Parse turns the listed exceptions into
 * null plus a message.
 */
using System.Globalization;
using System.Xml;

namespace GeoPairs.Engine.Formats;

/// <summary>
/// Reads XML property lists from outside the game. The DOCTYPE that plists carry is skipped unread, nothing
/// is resolved or fetched, entity expansion and document size are capped, and nesting is bounded; a
/// document that breaks any rule answers null with the reason, never an exception.
/// </summary>
public static class PlistReader
{
    public const long DefaultMaxCharacters = 8L * 1024 * 1024;
    /// <summary>
    /// The outermost value is at depth 0, so a value at depth 32 is still read and one at 33 is
    /// refused, which bounds the recursion.
    /// </summary>
    public const int MaxDepth = 32;

    public static PlistValue? Parse(string xml, out string error, long maxCharacters = DefaultMaxCharacters)
    {
        error = string.Empty;
        if (xml.Length > maxCharacters)
        {
            error = $"document of {xml.Length} characters is over the {maxCharacters}-character cap";
            return null;
        }

        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Ignore,
            XmlResolver = null,
            MaxCharactersFromEntities = 1024,
            MaxCharactersInDocument = maxCharacters,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            IgnoreWhitespace = true,
            CloseInput = true,
        };
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            reader.MoveToContent();
            if (reader.NodeType != XmlNodeType.Element || reader.LocalName != "plist")
            {
                error = "root element is not <plist>";
                return null;
            }

            // The order matters: the empty test looks at the plist tag itself, then Read steps to
            // its first child, where text or an end tag means there is no value.
            if (reader.IsEmptyElement || !reader.Read() || reader.NodeType != XmlNodeType.Element)
            {
                error = "<plist> holds no value";
                return null;
            }

            return ReadValue(reader, 0);
        }
        catch (Exception e) when (e is XmlException or FormatException or OverflowException or InvalidDataException)
        {
            error = e.Message;
            return null;
        }
    }

    private static PlistValue ReadValue(XmlReader reader, int depth)
    {
        if (depth > MaxDepth)
        {
            throw new InvalidDataException($"nested deeper than {MaxDepth}");
        }

        var name = reader.LocalName;
        switch (name)
        {
            case "dict":
                return ReadDict(reader, depth);
            case "array":
                return ReadArray(reader, depth);
            case "true" or "false":
                // Saved before Read moves off the tag: a self-closed element has no end tag to
                // consume, and ReadEndElement would then fail or eat the parent's.
                var empty = reader.IsEmptyElement;
                reader.Read();
                if (!empty)
                {
                    reader.ReadEndElement();
                }

                return new PlistValue.Bool(name == "true");
        }

        // Text is read before the name is judged, so an unknown element with child elements fails
        // here with an XmlException, not with the message below.
        var text = ReadText(reader);
        // Numbers and dates parse the same under any system culture; an integer beyond the range
        // of long throws OverflowException, and a date without an offset is taken as UTC.
        return name switch
        {
            "string" => new PlistValue.String(text),
            "integer" => new PlistValue.Integer(long.Parse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture)),
            "real" => new PlistValue.Real(double.Parse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture)),
            "data" => new PlistValue.Data(Convert.FromBase64String(text)),
            "date" => new PlistValue.Date(DateTimeOffset.Parse(text.Trim(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal)),
            _ => throw new InvalidDataException($"unknown element <{name}>"),
        };
    }

    private static string ReadText(XmlReader reader)
    {
        if (reader.IsEmptyElement)
        {
            reader.Read();
            return string.Empty;
        }

        return reader.ReadElementContentAsString();
    }

    private static PlistValue.Dict ReadDict(XmlReader reader, int depth)
    {
        var entries = new List<KeyValuePair<string, PlistValue>>();
        if (reader.IsEmptyElement)
        {
            reader.Read();
            return new PlistValue.Dict(entries);
        }

        // Steps to the first key, or straight to the end tag when the dict is opened and closed
        // around nothing, which skips the loop.
        reader.Read();
        while (reader.NodeType != XmlNodeType.EndElement)
        {
            if (reader.NodeType != XmlNodeType.Element || reader.LocalName != "key")
            {
                throw new InvalidDataException("a dictionary entry does not start with <key>");
            }

            var key = ReadText(reader);
            // ReadText has moved past the key's end tag, so a value must start here; a second key
            // in its place is refused by ReadValue as unknown.
            if (reader.NodeType != XmlNodeType.Element)
            {
                throw new InvalidDataException($"key '{key}' has no value");
            }

            // Entries keep document order and duplicate keys are all stored; the Dict indexer then
            // answers with the first.
            entries.Add(new(key, ReadValue(reader, depth + 1)));
        }

        reader.ReadEndElement();
        return new PlistValue.Dict(entries);
    }

    private static PlistValue.Array ReadArray(XmlReader reader, int depth)
    {
        var items = new List<PlistValue>();
        if (reader.IsEmptyElement)
        {
            reader.Read();
            return new PlistValue.Array(items);
        }

        reader.Read();
        while (reader.NodeType != XmlNodeType.EndElement)
        {
            if (reader.NodeType != XmlNodeType.Element)
            {
                throw new InvalidDataException("an array holds text outside its values");
            }

            items.Add(ReadValue(reader, depth + 1));
        }

        reader.ReadEndElement();
        return new PlistValue.Array(items);
    }
}

using System.Text.RegularExpressions;
using System.Xml.Linq;
using GeoPairs.Share;

namespace GeoPairs.Game.Tests.Resources;

/// <summary>The files the packages install beside the game: the icon theme, the menu entry, the metainfo, the copyright.</summary>
public class PackagingFilesTests
{
    private static string Packaging(params string[] parts) => Path.Combine([ContentFiles.RepoRoot, "packaging", .. parts]);

    public static TheoryData<int> IconSizes() => [.. AppIcon.Sizes];

    [Theory]
    [MemberData(nameof(IconSizes))]
    public void EachThemeIconIsTheDrawingAtItsSize(int size)
    {
        // tools/icon writes these; a change to the drawing without rerunning it leaves the desktop a stale icon.
        var file = Packaging("icons", $"{size}x{size}", "apps", AppIcon.Name + ".png");
        var picture = ContentFiles.Decode(file);

        Assert.NotNull(picture);
        Assert.Equal((size, size), (picture.Width, picture.Height));
        // The pixels must match byte for byte, with no tolerance. Checking the size first gives a
        // clearer failure than two pixel arrays of different length.
        Assert.True(ShareIcon.Draw(size).Pixels.AsSpan().SequenceEqual(picture.Pixels), $"{file} differs from ShareIcon.Draw({size}); rerun tools/icon");
    }

    [Fact]
    public void TheMenuEntryMetainfoAndIconShareTheApplicationIdAndTheWindowsClass()
    {
        // Group headers have no "=" and are dropped, and splitting into at most two parts keeps
        // any further "=" in the value. A repeated key makes ToDictionary throw, so the entry can
        // hold a key only once, even across groups.
        var entry = File.ReadAllLines(Packaging("linux", AppIcon.Name + ".desktop"))
            .Where(line => line.Contains('=', StringComparison.Ordinal))
            .Select(line => line.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        var metainfo = XDocument.Load(Packaging("linux", AppIcon.Name + ".metainfo.xml.in")).Root!;

        Assert.Equal(AppIcon.Name, entry["Icon"]);
        // Desktops use StartupWMClass to tie a running window to its menu entry. If the two
        // differ, the window may appear without the entry's icon and grouping.
        Assert.Equal(GameApp.WindowClass, entry["StartupWMClass"]);
        Assert.Equal(AppIcon.Name, metainfo.Element("id")?.Value);
        Assert.Equal(AppIcon.Name + ".desktop", metainfo.Element("launchable")?.Value);
        Assert.True(File.Exists(Packaging("icons", "scalable", "apps", AppIcon.Name + ".svg")));
        // The checked-in metainfo is a template, so its first release must still carry the
        // placeholder and not a fixed version.
        Assert.Contains("@VERSION@", metainfo.Element("releases")!.Elements("release").First().Attribute("version")!.Value, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Fonts", "OFL-1.1")]
    [InlineData("Map/World.json", "CC-BY-4.0")]
    [InlineData("Map/BackEurope.png", "CC-BY-4.0")]
    [InlineData("Textures/CountryFlags/France.png", "public-domain")]
    [InlineData("Textures/StateFlags/Texas.png", "MIT")]
    [InlineData("Textures/StateFlags/Utah.png", "LicenseRef-proprietary")]
    [InlineData("Countries.json", "Unicode-3.0")]
    [InlineData("Terms.csv", "Unicode-3.0")]
    public void TheCopyrightNamesTheLicenceOfEveryBundledFileFromElsewhere(string resource, string licence)
    {
        // Debian's format: the last paragraph whose pattern matches a file says its licence.
        var paragraphs = CopyrightFiles();
        // A resource may name a folder or a single file. For a folder, all files at any depth are
        // checked, so one file under another licence fails the row.
        var files = Directory.Exists(Path.Combine(ContentFiles.Root, resource))
            ? Directory.GetFiles(Path.Combine(ContentFiles.Root, resource), "*", SearchOption.AllDirectories)
            : [Path.Combine(ContentFiles.Root, resource)];
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            // The patterns are written with forward slashes from "Resources/" on, so the path is
            // brought into that form on Windows too.
            var path = "Resources/" + Path.GetRelativePath(ContentFiles.Root, file).Replace('\\', '/');
            // Taking the last match lets a specific paragraph override a broader one above it.
            // With no match the default tuple has a null License, which the next assertion reports
            // with the path.
            var match = paragraphs.LastOrDefault(p => p.Patterns.Any(pattern => pattern.IsMatch(path)));
            Assert.True(match.License is not null, $"{path} matches no Files paragraph");
            Assert.Contains(licence, match.License, StringComparison.Ordinal);
        }
    }

    private static List<(Regex[] Patterns, string License)> CopyrightFiles()
    {
        var paragraphs = new List<(Regex[], string)>();
        foreach (var block in File.ReadAllText(Packaging("linux", "copyright")).Split("\n\n"))
        {
            // A field starts with a name at the beginning of a line, and following lines that
            // begin with a space belong to its value. That keeps long Files lists and licence
            // texts in one piece.
            var fields = Regex.Matches(block, @"^(\S[^:\n]*):((?:.*)(?:\n .*)*)", RegexOptions.Multiline)
                .ToDictionary(m => m.Groups[1].Value, m => m.Groups[2].Value);
            if (fields.TryGetValue("Files", out var files) && fields.TryGetValue("License", out var license))
            {
                var patterns = files.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries)
                    .Select(glob => new Regex("^" + Regex.Escape(glob).Replace(@"\*", ".*", StringComparison.Ordinal).Replace(@"\?", ".", StringComparison.Ordinal) + "$"))
                    .ToArray();
                // The first line of the field is the licence's short name; the lines after it are
                // its text and are left out. Paragraphs without both fields are skipped, and file
                // order is kept because the last match decides.
                paragraphs.Add((patterns, license.Split('\n')[0].Trim()));
            }
        }

        return paragraphs;
    }
}

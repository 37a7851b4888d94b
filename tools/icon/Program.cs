using GeoPairs;
using GeoPairs.Engine.Graphics;
using GeoPairs.Share;

// Writes the game's icon, as the share picture draws it, into a hicolor theme tree:
// <out>/<n>x<n>/apps/<application id>.png for every size a desktop asks for.
var root = args.Length > 0 ? args[0] : "packaging/icons";
foreach (var size in AppIcon.Sizes)
{
    var folder = Path.Combine(root, $"{size}x{size}", "apps");
    Directory.CreateDirectory(folder);
    var file = Path.Combine(folder, AppIcon.Name + ".png");
    File.WriteAllBytes(file, PngEncoder.Encode(ShareIcon.Draw(size)));
    Console.WriteLine(file);
}

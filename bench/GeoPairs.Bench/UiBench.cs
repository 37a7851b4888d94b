/*
 * Times a frame of a synthetic menu and, separately, the layout of one label. Setup loads the
 * font, registers BuildScreen as a scene and steps the host until the screen is built and settled.
 * HeadlessFrame then only steps that host, while LayoutLabel uses the same font with its own
 * layout object and does not touch the scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Bench;

/// <summary>
/// One headless frame of a busy menu (a 4×6 grid of text buttons, a scroll view of ten rows, four toggles:
/// about sixty widgets), and laying out a 40-character label. Steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiBench
{
    private const string Label = "Choose a zone and find every pair quick";
    /// <summary>
    /// Reused by every call, so the benchmark shows the cost of a rebuild and not of creating the
    /// object.
    /// </summary>
    private readonly TextLayout _layout = new();
    private HeadlessHost _host = null!;
    private Font _font = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(540, 960);
        _font = new Font("Fonts/NotoSans-Regular", File.ReadAllBytes(FindFont()));
        // Set before the scene is loaded, because the buttons' texts name no font of their own.
        Text.DefaultFont = _font;
        SceneManager.Register("Bench", BuildScreen);
        SceneManager.Load("Bench");
        for (var i = 0; i < 10; i++)
        {
            _host.Step();
        }
    }

    [Benchmark]
    public void HeadlessFrame() => _host.Step();

    [Benchmark]
    public int LayoutLabel()
    {
        _layout.Build(_font, Label, new RectF(0, 0, 300, 120), 24f, 12f, true, TextAlign.Center, 1.2f);
        return _layout.QuadCount;
    }

    private static void BuildScreen(SceneTree scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        canvas.AddBehaviour<Image>(i => i.Color = new Color(244, 246, 251));

        var grid = canvas.AddChild("Levels");
        grid.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(960, 900));
        grid.AddBehaviour<GridLayoutGroup>(g =>
        {
            // Four columns take 4 × 200 + 3 × 24 = 872 of the 960 units of width, and 24 buttons
            // make six rows of 6 × 120 + 5 × 24 = 840 in a height of 900.
            g.CellSize = new Vector2(200, 120);
            g.Spacing = new Vector2(24, 24);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 4;
            g.FitCellsToRect = true;
        });
        for (var i = 0; i < 24; i++)
        {
            AddButton(grid, $"Level {i + 1}");
        }

        var scroll = ScrollView.Create(canvas, "Countries", background: new Color(255, 255, 255));
        scroll.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 1020), new Vector2(960, 600));
        scroll.Content!.AddBehaviour<VerticalLayoutGroup>(v =>
        {
            v.Spacing = 12;
            v.Padding = LayoutPadding.All(16);
        });
        for (var i = 0; i < 10; i++)
        {
            var row = AddButton(scroll.Content, $"Country number {i + 1}");
            // Ten rows of 110 with gaps and padding come to 1100 + 108 + 32 = 1240, about twice
            // the height of the view, so part of the list lies outside it.
            row.Rect.SizeDelta = new Vector2(0, 110);
        }

        var groupNode = canvas.AddChild("Mechanics");
        // The toggles are children of the canvas, not of this node; they belong together only
        // through their Group property.
        var group = groupNode.AddBehaviour<ToggleGroup>();
        for (var i = 0; i < 4; i++)
        {
            var node = canvas.AddChild($"Toggle{i}");
            // Spreads the four toggles evenly across the width, at 0.2, 0.4, 0.6 and 0.8.
            node.Rect.Place(new Vector2(0.2f + (i * 0.2f), 0.93f), Vector2.Zero, new Vector2(120, 120), new Vector2(0.5f, 0.5f));
            node.AddBehaviour<Image>(img => { img.Color = new Color(226, 231, 240); img.CornerRadius = 30; });
            var check = node.AddChild("Check");
            check.Rect.Stretch(24, 24, 24, 24);
            // Created before the toggle, which needs the finished image as its checkmark.
            var mark = check.AddBehaviour<Image>(img => { img.Color = new Color(86, 182, 120); img.CornerRadius = 18; });
            node.AddBehaviour<Toggle>(t =>
            {
                t.Checkmark = mark;
                t.Group = group;
            });
        }
    }

    /// <summary>
    /// The label serves as both the node's name and its text. The button node is returned so that a
    /// caller can size it, as the scroll rows do.
    /// </summary>
    private static SceneObject AddButton(SceneObject parent, string label)
    {
        var node = parent.AddChild(label);
        node.AddBehaviour<Image>(i => { i.Color = new Color(255, 255, 255); i.CornerRadius = 24; i.Outline = 2; i.OutlineColor = new Color(214, 220, 232); });
        node.AddBehaviour<Button>();
        var text = node.AddChild("Label");
        text.Rect.Stretch(12, 8, 12, 8);
        text.AddBehaviour<Text>(t =>
        {
            t.Value = label;
            t.FontSize = 40;
            t.MinFontSize = 24;
            t.Color = new Color(52, 58, 76);
        });
        return node;
    }

    /// <summary>
    /// Climbs from the output folder towards the root and takes the first folder that contains the
    /// font's source path, so it works at any build output depth. Past the root the parent is null,
    /// the loop ends and the method throws.
    /// </summary>
    private static string FindFont()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "src", "Game", "Resources", "Fonts", "NotoSans-Regular.ttf");
            if (File.Exists(file))
            {
                return file;
            }
        }

        throw new FileNotFoundException("NotoSans-Regular.ttf not found above the benchmark folder.");
    }
}

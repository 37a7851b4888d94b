using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.UI;

/// <summary>
/// Lays out and draws the canvases of the live scenes, and keeps the frame's draw order of graphics, which
/// the event system walks backwards to find what a tap lands on.
/// </summary>
public static class UiSystem
{
    private const float CullMargin = 24f;
    private static readonly List<Canvas> Canvases = new();
    private static RectF _screen;
    private static readonly List<DrawnGraphic> DrawOrder = new();
    private static readonly List<RectF> ClipStack = new();
    private static readonly ImmediateGui Gui = new();
    private static readonly List<DeferredModal> Deferred = new();
    private static bool _deferModals;

    internal static IReadOnlyList<DrawnGraphic> Drawn => DrawOrder;

    /// <summary>Where the overlay layers' graphics begin in <see cref="Drawn"/>; they were drawn last.</summary>
    internal static int OverlayStart { get; private set; }

    /// <summary>Where the open modal layers' graphics begin in <see cref="Drawn"/>: after the overlays that do not capture input.</summary>
    internal static int ModalStart { get; private set; }

    internal static ImmediateGui ImmediateGui => Gui;

    /// <summary>Computes every rect for a window of the given size.</summary>
    /// <summary>
    /// Whether this frame may be presented. A scene swapped in at the end of this frame has not run a frame of
    /// its own yet: it is laid out now (so what its behaviours place from laid-out rects in their first frame
    /// lands right) and the host keeps the last presented frame one frame longer rather than show it half placed.
    /// </summary>
    public static bool ReadyToPresent(int width, int height)
    {
        if (!SceneManager.HasFreshScene)
        {
            return true;
        }

        Layout(width, height);
        return false;
    }

    public static void Layout(int width, int height)
    {
        CollectCanvases();
        foreach (var canvas in Canvases)
        {
            canvas.Fit(width, height);
            LayoutChildren(canvas.Object);
        }
    }

    /// <summary>
    /// Lays out (when needed) and draws the frame: the screens' retained UI, the immediate pass, the overlays;
    /// the open modal layers come after all of those (so their backdrop dims the banners too), oldest first,
    /// and an overlay that captures input comes last.
    /// </summary>
    public static void Draw(IRenderer renderer, int width, int height)
    {
        _screen = new RectF(0, 0, width, height);
        Layout(width, height);
        DrawOrder.Clear();
        ClipStack.Clear();
        Deferred.Clear();
        _deferModals = ModalLayers.Count > 0;
        foreach (var canvas in Canvases)
        {
            if (!canvas.IsOverlay)
            {
                DrawNode(renderer, canvas.Object, 1f, true, null);
            }
        }

        renderer.DrawingFor(null);
        Gui.Begin(renderer);
        for (var s = 0; s < 2; s++)
        {
            var scene = LiveScene(s);
            var gui = scene?.GuiBehaviours;
            for (var i = 0; gui is not null && i < gui.Count; i++)
            {
                var behaviour = gui[i];
                if (behaviour.IsActiveAndEnabled && behaviour.Started)
                {
                    scene!.Guard(behaviour, static b => b.OnGui(Gui));
                }
            }
        }

        Gui.End();

        // Overlays (a test ad's banner or full-screen ad) cover the screens' immediate drawing too.
        OverlayStart = DrawOrder.Count;
        var capturing = Overlays.InputOwner?.Root;
        foreach (var canvas in Canvases)
        {
            if (canvas.IsOverlay && canvas.Object != capturing)
            {
                DrawNode(renderer, canvas.Object, 1f, true, null);
            }
        }

        ModalStart = DrawOrder.Count;
        DrawDeferredModals(renderer);
        foreach (var canvas in Canvases)
        {
            if (canvas.IsOverlay && canvas.Object == capturing)
            {
                DrawNode(renderer, canvas.Object, 1f, true, null);
            }
        }

        EventSystem.DrawFocus(renderer);
    }

    internal static void ResetForTests()
    {
        Canvas.ResetForTests();
        Canvases.Clear();
        DrawOrder.Clear();
        ClipStack.Clear();
        OverlayStart = 0;
        ModalStart = 0;
        Deferred.Clear();
        Gui.ResetForTests();
    }

    private static void CollectCanvases()
    {
        Canvases.Clear();
        for (var s = 0; s < 2; s++)
        {
            var scene = LiveScene(s);
            if (scene is null)
            {
                continue;
            }

            foreach (var root in scene.Roots)
            {
                var canvas = root.GetBehaviour<Canvas>();
                if (canvas is not null && root.ActiveInHierarchy)
                {
                    Canvases.Add(canvas);
                }
            }
        }

        // Stable: equal orders keep scene order (persistent scene first).
        for (var i = 1; i < Canvases.Count; i++)
        {
            var item = Canvases[i];
            var j = i - 1;
            while (j >= 0 && Canvases[j].SortOrder > item.SortOrder)
            {
                Canvases[j + 1] = Canvases[j];
                j--;
            }

            Canvases[j + 1] = item;
        }
    }

    // The persistent scene, then the active one; indexed so a frame allocates no iterator.
    private static SceneTree? LiveScene(int index) => index == 0 ? SceneManager.Persistent : SceneManager.Active;

    private static void LayoutChildren(SceneObject node)
    {
        var behaviours = node.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour is ILayoutController controller && behaviour.IsActiveAndEnabled)
            {
                controller.ArrangeChildren();
            }
        }

        var rect = node.Rect;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }

            child.Rect.Compute(rect.LocalRect, rect.WorldScale, rect.WorldOffset);
            LayoutChildren(child);
        }
    }

    /// <summary>Overlap with a margin for what graphics draw a little outside their rect (shadows, glyph overhangs).</summary>
    private static bool Overlaps(RectF rect, RectF visible)
    {
        var margin = CullMargin + (0.25f * Math.Max(rect.W, rect.H));
        return rect.X - margin < visible.Right && rect.Right + margin > visible.X
            && rect.Y - margin < visible.Bottom && rect.Bottom + margin > visible.Y;
    }

    /// <summary>Draws the modal layers set aside in the screens' pass, in the order they opened; a layer inside another follows it.</summary>
    private static void DrawDeferredModals(IRenderer renderer)
    {
        for (var l = 0; l < ModalLayers.Count; l++)
        {
            var root = ModalLayers.At(l).Root;
            for (var d = 0; d < Deferred.Count; d++)
            {
                var item = Deferred[d];
                if (item.Node != root)
                {
                    continue;
                }

                if (item.Clip is { } clip)
                {
                    renderer.PushClip(clip);
                }

                DrawNode(renderer, item.Node, item.Alpha, item.Blocks, item.Clip, deferred: true);
                if (item.Clip is not null)
                {
                    renderer.PopClip();
                }

                break;
            }
        }

        _deferModals = false;
    }

    private static void DrawNode(IRenderer renderer, SceneObject node, float alpha, bool blocks, RectF? clip, bool deferred = false)
    {
        if (_deferModals && !deferred && ModalLayers.IsOpen(node))
        {
            Deferred.Add(new DeferredModal(node, alpha, blocks, clip));
            return;
        }

        var behaviours = node.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour is CanvasGroup group && behaviour.IsActiveAndEnabled)
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
            }
        }

        for (var i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour is Graphic graphic && behaviour.IsActiveAndEnabled)
            {
                // Whatever lies wholly outside the visible area (a long list's rows beyond its viewport) is not
                // drawn, but stays in the draw order so focus and scrolling still know it.
                if (alpha > 0 && Overlaps(graphic.Rect.WorldRect, clip ?? _screen))
                {
                    renderer.DrawingFor(graphic);
                    graphic.Draw(renderer, alpha);
                }

                DrawOrder.Add(new DrawnGraphic(graphic, clip, blocks && alpha > 0));
            }
        }

        var masked = node.GetBehaviour<RectMask>() is { IsActiveAndEnabled: true };
        var childClip = clip;
        if (masked)
        {
            var own = node.Rect.WorldRect;
            childClip = clip is { } outer ? outer.Intersect(own) : own;
            renderer.PushClip(childClip.Value);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                DrawNode(renderer, child, alpha, blocks, childClip);
            }
        }

        if (masked)
        {
            renderer.PopClip();
        }
    }

    internal readonly record struct DrawnGraphic(Graphic Graphic, RectF? Clip, bool Blocks);

    private readonly record struct DeferredModal(SceneObject Node, float Alpha, bool Blocks, RectF? Clip);
}

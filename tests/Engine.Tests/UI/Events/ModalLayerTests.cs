/*
 * Checks who gets drawing order, taps, keys and focus when modal layers lie over a screen with
 * banners. Build sets up the screen, the banners and two hidden pop-ups, so every test calls it
 * first. Open and Close then show or hide a pop-up together with its modal entry and step a frame.
 * Results are read from the renderer's recorded calls, from the button names in _clicks, from the
 * banner's own tap count and from _screenBacks, which counts the back presses that reach the
 * screen itself.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Tests.TestSupport;
using GeoPairs.Engine.UI;
using KeyCode = GeoPairs.Engine.Input.Key;

namespace GeoPairs.Engine.Tests.UI.Events;

/// <summary>
/// A screen with a button, an immediate-mode banner and an overlay banner, and two pop-ups that open over it
/// as modal layers: the newest owns taps and keys, and closing one gives the focus back.
/// </summary>
public sealed class ModalLayerTests : EngineTest
{
    /// <summary>
    /// Doubles as a marker: tests find the pop-up's scrim among the recorded draw calls by this
    /// colour.
    /// </summary>
    private static readonly Color ScrimColor = new(0, 0, 0, 128);
    private static readonly RectF BannerArea = new(0, 0, 540, 80);
    private readonly List<string> _clicks = new();
    private int _screenBacks;
    private SceneObject _first = null!;
    private SceneObject _second = null!;
    private OverlayButton _banner = null!;
    private SceneObject _networkBanner = null!;

    [Fact]
    public void AnOpenLayerIsDrawnOverTheBannersWhichTakeNoTapUntilItCloses()
    {
        Build();
        Open(_first);
        Redraw();

        var calls = Host.Renderer.Calls;
        // The comparisons use positions in the call list. A later call paints over earlier ones,
        // so a scrim with the higher position covers both banners.
        var scrim = DrawCalls.Last(calls, c => c.Kind == RecordingRenderer.DrawKind.Rect && c.Color == ScrimColor);
        Assert.True(scrim > DrawCalls.Last(calls, c => c.Rect == BannerArea), "the immediate banner is drawn under the scrim");
        Assert.True(scrim > DrawCalls.Last(calls, c => c.Rect == _networkBanner.Rect.WorldRect), "the overlay banner is drawn under the scrim");

        Tap(BannerArea.Center);
        Tap(_networkBanner);
        // The third tap goes to the bottom of the screen, where Play sits, so ordinary buttons are
        // tested along with both banners.
        Tap(new Vector2(270, 900));
        Assert.Equal(0, _banner.Taps);
        Assert.Empty(_clicks);

        EventSystem.CloseModal(_first);
        _first.SetActive(false);
        Host.Step();
        Tap(BannerArea.Center);
        Tap(_networkBanner);
        // Exactly one tap each: those made while the layer was open were discarded, not kept for
        // later.
        Assert.Equal(1, _banner.Taps);
        Assert.Equal(["NetworkBanner"], _clicks);
    }

    [Fact]
    public void AnOverlayThatCapturesInputIsDrawnOverAnOpenLayerAndTakesItsKeys()
    {
        Build();
        Open(_first, () => _clicks.Add("back"));
        var layer = Overlays.Create("Ads");
        var keys = new List<KeyCode>();
        layer.KeyPressed += keys.Add;
        var ad = layer.Root.AddChild("Ad");
        ad.Rect.Stretch();
        ad.AddBehaviour<Image>(i => i.Color = new Color(9, 9, 9));
        // From here the overlay outranks the modal layer. Esc goes to its KeyPressed handlers, and
        // neither the layer's back action nor the screen's runs.
        layer.CapturesInput = true;
        Host.Step();
        Redraw();

        var calls = Host.Renderer.Calls;
        Assert.True(DrawCalls.Last(calls, c => c.Color == new Color(9, 9, 9)) > DrawCalls.Last(calls, c => c.Color == ScrimColor));
        Key(KeyCode.Escape);
        Assert.Equal([KeyCode.Escape], keys);
        Assert.Empty(_clicks);
        Assert.Equal(0, _screenBacks);

        // Once the overlay lets go, the modal layer, which was open all along, gets Esc again.
        layer.CapturesInput = false;
        Host.Step();
        Key(KeyCode.Escape);
        Assert.Equal(["back"], _clicks);
    }

    public static TheoryData<string> Closings => new() { "newest first", "oldest first", "newest destroyed", "newest hidden" };

    [Theory]
    [MemberData(nameof(Closings))]
    public void FocusStaysInTheNewestLayerAndComesBackToWhereItWasAsTheyClose(string closing)
    {
        Build();
        // Focus rests on Play before a layer opens; this is the place it has to return to at the
        // end.
        Key(KeyCode.Tab);
        Assert.Equal("Play", Focused);

        Open(_first);
        Key(KeyCode.Tab);
        var inFirst = Focused;
        Assert.StartsWith("First", inFirst);
        Open(_second);
        // The layer has two buttons, so five Tabs go round more than twice and would show focus
        // escaping to First or Play.
        for (var i = 0; i < 5; i++)
        {
            Key(KeyCode.Tab);
            Assert.StartsWith("Second", Focused);
        }

        Key(KeyCode.Enter);
        Assert.Single(_clicks);
        Assert.StartsWith("Second", _clicks[0]);

        switch (closing)
        {
            case "newest first":
                Close(_second);
                Assert.Equal(inFirst, Focused);
                Close(_first);
                break;
            case "oldest first":
                // Closing the lower layer must not disturb the upper one. When Second closes
                // afterwards, First is already gone, so focus has to go straight back to Play.
                Close(_first);
                Assert.StartsWith("Second", Focused);
                Close(_second);
                break;
            case "newest destroyed":
                // Destroyed at the end of a frame; the next frame finds it gone.
                _second.Destroy();
                Host.Step();
                Host.Step();
                Assert.Equal(inFirst, Focused);
                Close(_first);
                break;
            default:
                // Hiding the layer without CloseModal is enough: the next frame treats it as
                // closed and hands focus back to First.
                _second.SetActive(false);
                Host.Step();
                Assert.Equal(inFirst, Focused);
                Close(_first);
                break;
        }

        Assert.Equal("Play", Focused);
        Assert.False(EventSystem.IsModalOpen);
        // Enter shows that the restored focus works as well as being reported.
        Key(KeyCode.Enter);
        Assert.Equal("Play", _clicks[^1]);
    }

    [Fact]
    public void EscRunsTheNewestLayersBackActionAloneEvenWhenItClosesTheLayer()
    {
        Build();
        Open(_first, () => _clicks.Add("first back"));
        // This action closes its own layer while Esc is still being handled. The same press must
        // not fall through to First, which has become the newest layer, nor to the screen.
        Open(_second, () =>
        {
            _clicks.Add("second back");
            Close(_second);
        });

        Key(KeyCode.Escape);
        // One more frame, so that a late second delivery of the same Esc would show up in the
        // list.
        Host.Step();
        Assert.Equal(["second back"], _clicks);
        Assert.Equal(0, _screenBacks);

        Key(KeyCode.Escape);
        Assert.Equal(["second back", "first back"], _clicks);
        Assert.Equal(0, _screenBacks);

        Close(_first);
        Key(KeyCode.Escape);
        Assert.Equal(1, _screenBacks);
    }

    [Fact]
    public void AKeyReachesTheBehavioursInsideTheOpenLayerOnly()
    {
        Build();
        var inside = _first.AddBehaviour<KeyProbe>();
        var outside = SceneManager.Active!.Find("Canvas/Play")!.AddBehaviour<KeyProbe>();
        Open(_first);
        Key(KeyCode.PageDown);
        Assert.Equal((1, 0), (inside.Heard, outside.Heard));

        Close(_first);
        // Close has hidden First, so it is shown again, this time as a plain object. With no modal
        // open both probes hear the key, giving 2 and 1.
        _first.SetActive(true);
        Key(KeyCode.PageDown);
        Assert.Equal((2, 1), (inside.Heard, outside.Heard));
    }

    private string? Focused => EventSystem.Focused?.Object.Name;

    /// <summary>Shows the pop-up as a modal layer and draws a frame, so its buttons are there to focus and hit.</summary>
    private void Open(SceneObject layer, Action? onBack = null)
    {
        // Shown first because a hidden layer counts as closed once a frame runs.
        layer.SetActive(true);
        EventSystem.OpenModal(layer, onBack);
        Host.Step();
    }

    /// <summary>
    /// Ends the modal entry, then hides the pop-up, and steps a frame so that focus has settled
    /// when the caller checks it.
    /// </summary>
    private void Close(SceneObject layer)
    {
        EventSystem.CloseModal(layer);
        layer.SetActive(false);
        Host.Step();
    }

    /// <summary>
    /// Invalidates the display first, so the frame that follows draws and its calls can be
    /// inspected.
    /// </summary>
    private void Redraw()
    {
        Display.Invalidate();
        Host.Step();
    }

    private void Build()
    {
        LoadCanvas(canvas =>
        {
            var play = canvas.AddChild("Play");
            play.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(400, 120));
            play.AddBehaviour<Image>();
            play.AddBehaviour<Button>().Click += () => _clicks.Add("Play");
            canvas.AddBehaviour<BackProbe>(p => p.OnBack = () => _screenBacks++);
            _banner = canvas.AddBehaviour<OverlayButton>(b => b.Area = BannerArea);
            // Second is added after First and so draws above it; their buttons sit at different
            // heights, 200 and 500.
            _first = Pop(canvas, "First", 200);
            _second = Pop(canvas, "Second", 500);
        });

        // This banner lives on an overlay layer of its own, outside the canvas, unlike _banner,
        // which draws in immediate mode from a behaviour on the canvas.
        var layer = Overlays.Create("Banners");
        _networkBanner = layer.Root.AddChild("NetworkBanner");
        _networkBanner.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(400, 60));
        _networkBanner.AddBehaviour<Image>();
        _networkBanner.AddBehaviour<Button>().Click += () => _clicks.Add("NetworkBanner");
        Host.Step();
    }

    /// <summary>A pop-up: a scrim over the whole screen with two buttons on it, hidden until a test opens it.</summary>
    private SceneObject Pop(SceneObject canvas, string name, float y)
    {
        var root = canvas.AddChild(name);
        root.Rect.Stretch();
        root.AddBehaviour<Image>(i => i.Color = ScrimColor);
        foreach (var x in new[] { -120f, 120f })
        {
            // Names such as "FirstLeft" and "SecondRight" let tests tell the layer by its prefix.
            // The variable is declared inside the loop, so each click handler keeps its own name.
            var buttonName = name + (x < 0 ? "Left" : "Right");
            var button = root.AddChild(buttonName);
            button.Rect.Place(new Vector2(0.5f, 0f), new Vector2(x, y), new Vector2(200, 100));
            button.AddBehaviour<Image>();
            button.AddBehaviour<Button>().Click += () => _clicks.Add(buttonName);
        }

        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Counts the updates in which PageDown is reported for its own object. Asking per object is
    /// what lets an open layer hide the key from the rest of the scene.
    /// </summary>
    private sealed class KeyProbe : Behaviour
    {
        public int Heard { get; private set; }

        protected internal override void Update()
        {
            if (EventSystem.KeyPressedFor(Object, KeyCode.PageDown))
            {
                Heard++;
            }
        }
    }
}

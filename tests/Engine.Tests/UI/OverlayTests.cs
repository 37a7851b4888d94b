/*
 * Checks how an overlay layer shares taps, keys and drawing with the game scene beneath it.
 * BuildGameAndLayer sets up both sides, and their callbacks raise the counters and fill the key
 * list that the tests assert on. A capturing layer takes all the input; otherwise it takes only
 * taps on its own objects, and keys go on to the game. Layers belong to the persistent scene, so
 * they outlive the scene they were created over.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Tests.TestSupport;
using GeoPairs.Engine.UI;
using KeyCode = GeoPairs.Engine.Input.Key;

namespace GeoPairs.Engine.Tests.UI;

public sealed class OverlayTests : EngineTest
{
    private static readonly Color ImmediateColor = new(1, 2, 3);
    private int _gameClicks;
    private int _overlayClicks;
    private int _gameBacks;
    /// <summary>
    /// Inside this class Key followed by brackets calls the inherited helper, so key values are
    /// written through the KeyCode alias; as a type argument the plain name still works.
    /// </summary>
    private readonly List<Key> _overlayKeys = new();

    [Fact]
    public void A_capturing_layer_takes_every_tap_and_key_until_it_lets_go()
    {
        var (layer, overlayButton) = BuildGameAndLayer(panelSize: new Vector2(300, 300));
        var gameButton = SceneManager.Active!.Find("Canvas/Play")!;
        layer.CapturesInput = true;
        Host.Step();

        // Play lies around the middle of the canvas, well clear of the panel near the top-left
        // corner, so only the capture can keep this tap from it.
        Tap(gameButton);
        Key(KeyCode.Escape);
        Key(KeyCode.Tab);
        Key(KeyCode.Enter);
        Assert.Equal(0, _gameClicks);
        Assert.Equal(0, _gameBacks);
        Assert.Equal([KeyCode.Escape, KeyCode.Tab, KeyCode.Enter], _overlayKeys);

        // Keyboard focus stays inside the layer, so Enter presses the overlay's button.
        Assert.Equal(1, _overlayClicks);
        Tap(overlayButton);
        Assert.Equal(2, _overlayClicks);

        layer.CapturesInput = false;
        Tap(gameButton);
        Key(KeyCode.Escape);
        Assert.Equal(1, _gameClicks);
        Assert.Equal(1, _gameBacks);
    }

    [Fact]
    public void A_layer_that_does_not_capture_takes_only_the_taps_on_its_own_objects()
    {
        var (_, overlayButton) = BuildGameAndLayer(panelSize: new Vector2(200, 200));
        var gameButton = SceneManager.Active!.Find("Canvas/Play")!;

        Tap(gameButton);
        Tap(overlayButton);
        Key(KeyCode.Escape);

        Assert.Equal(1, _gameClicks);
        Assert.Equal(1, _overlayClicks);
        Assert.Equal(1, _gameBacks);
        // Without capture the layer is not even told of the Escape that reached the game.
        Assert.Empty(_overlayKeys);
    }

    [Fact]
    public void A_layer_draws_over_the_screens_immediate_pass_and_is_hit_before_its_buttons()
    {
        var (_, overlayButton) = BuildGameAndLayer(panelSize: new Vector2(200, 200));
        Host.Step();

        var calls = Host.Renderer.Calls;
        // The results are positions in the call list. Requiring immediate >= 0 matters: a negative
        // result for a missing call would make the order check pass by itself.
        var immediate = DrawCalls.Last(calls, c => c.Color == ImmediateColor);
        var overlay = DrawCalls.Last(calls, c => c.Kind == Engine.Hosting.RecordingRenderer.DrawKind.Rect && c.Rect == overlayButton.Rect.WorldRect);
        Assert.True(immediate >= 0 && overlay > immediate, "the overlay is drawn after the immediate pass");

        // The immediate button lies under the overlay's button: the overlay gets the tap.
        Tap(overlayButton);
        Assert.Equal(1, _overlayClicks);
        Assert.Equal(0, _immediateTaps);
    }

    [Fact]
    public void A_layer_lives_on_across_scene_changes_and_one_name_gives_one_layer()
    {
        var (layer, _) = BuildGameAndLayer(panelSize: new Vector2(200, 200));
        // Loading another canvas replaces the active scene, and the layer has to survive that.
        LoadCanvas(_ => { });

        Assert.False(layer.Root.IsDestroyed);
        Assert.Same(layer, Overlays.Create("Overlay"));
        Assert.Same(layer.Root, SceneManager.Persistent.Find("Overlay"));
    }

    private int _immediateTaps;

    /// <summary>
    /// Steps once at the end so that the layer's button is laid out before a test taps it. Call it
    /// once per test: Create returns the existing layer for a known name, so a second call would
    /// add another button and subscribe the key list twice.
    /// </summary>
    private (OverlayLayer Layer, SceneObject Button) BuildGameAndLayer(Vector2 panelSize)
    {
        LoadCanvas(canvas =>
        {
            var play = canvas.AddChild("Play");
            play.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400));
            play.AddBehaviour<Image>();
            play.AddBehaviour<Button>().Click += () => _gameClicks++;
            canvas.AddBehaviour<BackProbe>(p => p.OnBack = () => _gameBacks++);
            // This button covers the top-left corner, where the overlay's button also lies, so the
            // two compete for one tap.
            canvas.AddBehaviour<ImmediateButton>(b => b.OnTap = () => _immediateTaps++);
        });

        var layer = Overlays.Create("Overlay");
        layer.KeyPressed += _overlayKeys.Add;
        var node = layer.Root.AddChild("Close");
        node.Rect.Place(new Vector2(0f, 0f), new Vector2(20, 20), panelSize);
        node.AddBehaviour<Image>();
        node.AddBehaviour<Button>().Click += () => _overlayClicks++;
        Host.Step();
        return (layer, node);
    }

    private sealed class ImmediateButton : Behaviour
    {
        public Action OnTap { get; set; } = () => { };

        protected internal override bool HasGui => true;

        /// <summary>
        /// Drawing and tap testing happen in the same gui.Button call, which returns true when
        /// tapped. The distinct colour lets a test find this call among the recorded ones.
        /// </summary>
        protected internal override void OnGui(ImmediateGui gui)
        {
            if (gui.Button(new RectF(0, 0, 200, 200), color: ImmediateColor))
            {
                OnTap();
            }
        }
    }
}

using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.UI;

/// <summary>
/// A layer of retained UI above every screen, kept across scene changes: the host makes one for a service
/// that draws over the game (test ads), and the service builds its objects under <see cref="Root"/>. While
/// <see cref="CapturesInput"/> is set and the root is active, pointer and keys reach this layer alone.
/// </summary>
public sealed class OverlayLayer
{
    internal OverlayLayer(string name, int order, SceneObject root, Canvas canvas)
    {
        Name = name;
        Order = order;
        Root = root;
        Canvas = canvas;
    }

    public string Name { get; }

    /// <summary>Higher layers draw above lower ones.</summary>
    public int Order { get; }

    /// <summary>The layer's root object (on the persistent scene); its path is <see cref="Name"/>.</summary>
    public SceneObject Root { get; }

    /// <summary>The layer's canvas, scaled like every screen's canvas.</summary>
    public Canvas Canvas { get; }

    /// <summary>
    /// Takes all input from the layers and screens below: taps land only on this layer's objects, and
    /// key presses go to <see cref="KeyPressed"/> and never reach the game underneath.
    /// </summary>
    public bool CapturesInput { get; set; }

    public bool IsCapturing => CapturesInput && !Root.IsDestroyed && Root.ActiveInHierarchy;

    /// <summary>Keys pressed while the layer captures input, before the screens' update.</summary>
    public event Action<Key>? KeyPressed;

    internal void DeliverKey(Key key) => KeyPressed?.Invoke(key);
}

using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.UI;

/// <summary>
/// The overlay layers: canvases on the persistent scene drawn after every screen (immediate pass included),
/// hit first, and able to take all input while something full-screen is open.
/// </summary>
public static class Overlays
{
    /// <summary>Overlay canvases sort from here, above any screen canvas.</summary>
    public const int BaseSortOrder = 1_000_000;

    private static readonly List<OverlayLayer> Layers = new();
    private static readonly List<Key> KeysToDeliver = new();

    /// <summary>Makes a layer (or returns the live one of that name).</summary>
    public static OverlayLayer Create(string name, int order = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Prune();
        foreach (var existing in Layers)
        {
            if (existing.Name == name)
            {
                return existing;
            }
        }

        var root = SceneManager.Persistent.CreateObject(name);
        var canvas = root.AddBehaviour<Canvas>(c =>
        {
            c.SortOrder = BaseSortOrder + order;
            c.IsOverlay = true;
        });
        var layer = new OverlayLayer(name, order, root, canvas);
        Layers.Add(layer);
        return layer;
    }

    /// <summary>The top-most layer that captures input now, or null.</summary>
    public static OverlayLayer? InputOwner
    {
        get
        {
            OverlayLayer? owner = null;
            foreach (var layer in Layers)
            {
                if (layer.IsCapturing && (owner is null || layer.Order >= owner.Order))
                {
                    owner = layer;
                }
            }

            return owner;
        }
    }

    /// <summary>
    /// After the UI events of the frame: a capturing layer gets the frame's keys, and the screens' update
    /// and immediate pass then see no pointer press and no key; so it is while a modal layer is open. Without
    /// either, a press on an overlay's object is hidden from the screens.
    /// </summary>
    internal static void RouteInput()
    {
        var owner = InputOwner;
        if (owner is null && (EventSystem.ModalOwnsFrame || EventSystem.IsModalOpen))
        {
            // The modal layer had the frame's input in the event system (even one that closed on it): nothing
            // behind it may act on it.
            Pointer.Withhold();
            return;
        }

        if (owner is null)
        {
            // A press on an overlay's object belongs to it alone: the screens' own pointer reading and their
            // immediate buttons underneath must not take it too.
            if (Pointer.Pressed && EventSystem.IsOverOverlay(Pointer.Position))
            {
                Pointer.Withhold(keepKeys: true);
            }

            return;
        }

        KeysToDeliver.Clear();
        Pointer.CopyPressedKeys(KeysToDeliver);
        Pointer.Withhold();
        foreach (var key in KeysToDeliver)
        {
            try
            {
                owner.DeliverKey(key);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    internal static bool IsInsideOwner(SceneObject node, OverlayLayer owner)
    {
        for (SceneObject? n = node; n is not null; n = n.Parent)
        {
            if (n == owner.Root)
            {
                return true;
            }
        }

        return false;
    }

    internal static void ResetForTests()
    {
        Layers.Clear();
        KeysToDeliver.Clear();
    }

    private static void Prune() => Layers.RemoveAll(static l => l.Root.IsDestroyed);
}

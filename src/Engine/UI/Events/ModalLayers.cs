using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.UI;

/// <summary>
/// The open modal layers, oldest first. The newest owns pointer and keyboard; each remembers where the focus
/// was when it opened and gives it back when it closes. A layer whose object is destroyed or hidden counts
/// as closed, so a pop-up torn down with its screen never keeps the input. An overlay layer that captures
/// input (a full-screen ad) joins the stack by itself for as long as it captures.
/// </summary>
internal static class ModalLayers
{
    private static readonly List<Layer> Open = new();

    public static int Count => Open.Count;

    public static Layer? Top => Open.Count > 0 ? Open[^1] : null;

    /// <summary>The layer at <paramref name="index"/>, oldest first.</summary>
    public static Layer At(int index) => Open[index];

    public static bool IsOpen(SceneObject root) => IndexOf(root) >= 0;

    public static void Push(SceneObject root, Action? onBack, Selectable? focus, bool overlay = false)
    {
        ArgumentNullException.ThrowIfNull(root);
        var index = IndexOf(root);
        if (index >= 0)
        {
            // Opened again while open: the newest back action counts, the focus it came from stays.
            Open[index].OnBack = onBack;
            if (focus is not null)
            {
                EventSystem.Focused = focus;
            }

            return;
        }

        Open.Add(new Layer(root, onBack, EventSystem.Focused, overlay));
        EventSystem.Focused = focus;
    }

    public static void Remove(SceneObject root)
    {
        var index = IndexOf(root);
        if (index < 0)
        {
            return;
        }

        var layer = Open[index];
        Open.RemoveAt(index);
        if (index < Open.Count)
        {
            // An older layer closed under a newer one: the newer one, when it closes, goes back to where the
            // older one came from rather than into the layer that is gone.
            var above = Open[index];
            if (above.ReturnFocus is { } focus && IsInside(focus.Object, layer.Root))
            {
                above.ReturnFocus = layer.ReturnFocus;
            }

            return;
        }

        var focused = EventSystem.Focused;
        if (focused is null || focused.IsDestroyed || IsInside(focused.Object, layer.Root))
        {
            EventSystem.Focused = layer.ReturnFocus is { IsDestroyed: false } back ? back : null;
        }
    }

    /// <summary>Closes the layers whose objects are gone or hidden, and follows the overlay that captures input.</summary>
    public static void Prune(SceneObject? capturingOverlay)
    {
        for (var i = Open.Count - 1; i >= 0; i--)
        {
            var layer = Open[i];
            var closed = layer.IsOverlay ? layer.Root != capturingOverlay : layer.Root.IsDestroyed || !layer.Root.ActiveInHierarchy;
            if (closed && i < Open.Count)
            {
                Remove(layer.Root);
            }
        }

        if (capturingOverlay is not null && !IsOpen(capturingOverlay))
        {
            Push(capturingOverlay, null, null, overlay: true);
        }
    }

    public static bool IsInside(SceneObject node, SceneObject ancestor)
    {
        for (SceneObject? n = node; n is not null; n = n.Parent)
        {
            if (n == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    internal static void ResetForTests() => Open.Clear();

    private static int IndexOf(SceneObject root)
    {
        for (var i = 0; i < Open.Count; i++)
        {
            if (Open[i].Root == root)
            {
                return i;
            }
        }

        return -1;
    }

    internal sealed class Layer(SceneObject root, Action? onBack, Selectable? returnFocus, bool overlay)
    {
        public SceneObject Root { get; } = root;

        /// <summary>What Esc does while the layer is on top; nothing when null.</summary>
        public Action? OnBack { get; set; } = onBack;

        public Selectable? ReturnFocus { get; set; } = returnFocus;

        /// <summary>An overlay layer's root: drawn with the overlays, its keys handed to the layer.</summary>
        public bool IsOverlay { get; } = overlay;
    }
}

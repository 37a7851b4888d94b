/*
 * Fills one JSON object, already opened by the caller, with a snapshot of the running engine read
 * from static engine state and the host. Write puts down the scalar fields first, then delegates
 * the windows, the modal and focus paths, the scene objects and the immediate-mode buttons to
 * helpers that share the one forward-only writer. Nothing is kept between calls, and each helper
 * closes what it opens, so the next property lands in the same outer object.
 */
using System.Text.Json;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Automation;

/// <summary>
/// Writes the answer to <c>state</c>: the scene, memory, the open pop-up windows, the modal layer that owns
/// the input and the control with the keyboard focus, every object active in the live scenes' trees and the
/// immediate-mode buttons the last frame drew.
/// </summary>
internal static class StateWriter
{
    public static void Write(Utf8JsonWriter w, IHost host)
    {
        w.WriteBoolean("ok", true);
        // With no active scene this is an empty string, whereas a missing modal or focus is
        // written as null.
        w.WriteString("scene", SceneManager.Active?.Name ?? string.Empty);
        w.WriteBoolean("loading", SceneManager.IsLoading);
        w.WriteNumber("frame", Time.FrameCount);
        // Passing false avoids forcing a collection, so the figure can include garbage not yet
        // collected.
        w.WriteNumber("managedBytes", GC.GetTotalMemory(false));
        // This comes from the last collection's record, so it can lag behind the live figure
        // above.
        w.WriteNumber("gcCommittedBytes", GC.GetGCMemoryInfo().TotalCommittedBytes);
        w.WriteNumber("textureBytes", TextureMemory.Bytes);
        w.WriteNumber("textures", TextureMemory.Textures);
        w.WriteNumber("width", host.Width);
        w.WriteNumber("height", host.Height);
        WriteWindows(w);
        WritePath(w, "modal", EventSystem.Modal);
        WritePath(w, "focus", EventSystem.ShownFocus?.Object);
        w.WriteStartArray("objects");
        foreach (var scene in SceneManager.LiveScenes())
        {
            foreach (var root in scene.Roots)
            {
                WriteObject(w, root);
            }
        }

        w.WriteEndArray();
        WriteGui(w);
    }

    /// <summary>A rectangle as <c>"rect":[x,y,w,h]</c>, to a tenth of a pixel.</summary>
    public static void WriteRect(Utf8JsonWriter w, RectF r)
    {
        // Writes a named property, so the writer must be inside an object. 10.26 becomes 10.3; a
        // NaN or infinite coordinate makes the writer throw.
        w.WriteStartArray("rect");
        w.WriteNumberValue(MathF.Round(r.X, 1));
        w.WriteNumberValue(MathF.Round(r.Y, 1));
        w.WriteNumberValue(MathF.Round(r.W, 1));
        w.WriteNumberValue(MathF.Round(r.H, 1));
        w.WriteEndArray();
    }

    private static void WritePath(Utf8JsonWriter w, string name, SceneObject? node)
    {
        if (node is null)
        {
            w.WriteNull(name);
        }
        else
        {
            w.WriteString(name, node.Path);
        }
    }

    private static void WriteWindows(Utf8JsonWriter w)
    {
        w.WriteStartArray("windows");
        // No registered delegate, or a null result from it, gives an empty array.
        foreach (var (kind, path) in AutomationDriver.OpenWindows?.Invoke() ?? [])
        {
            w.WriteStartObject();
            w.WriteString("kind", kind);
            w.WriteString("path", path);
            w.WriteEndObject();
        }

        w.WriteEndArray();
    }

    private static void WriteGui(Utf8JsonWriter w)
    {
        var gui = UiSystem.ImmediateGui;
        w.WriteStartArray("gui");
        for (var i = 0; i < gui.ShownButtonCount; i++)
        {
            var (rect, picture) = gui.ShownButton(i);
            w.WriteStartObject();
            WriteRect(w, rect);
            if (picture is not null)
            {
                w.WriteString("image", picture.Path);
            }

            w.WriteEndObject();
        }

        w.WriteEndArray();
    }

    private static void WriteObject(Utf8JsonWriter w, SceneObject node)
    {
        // Returning here skips the whole subtree too, since children are reached only through the
        // recursion below.
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        w.WriteStartObject();
        w.WriteString("path", node.Path);
        WriteRect(w, node.Rect.WorldRect);
        w.WriteBoolean("active", true);
        if (node.GetBehaviour<Text>() is { } text && text.IsActiveAndEnabled)
        {
            w.WriteString("text", text.Value);
        }

        if (node.GetBehaviour<Image>() is { Picture: { } picture } image && image.IsActiveAndEnabled)
        {
            w.WriteString("image", picture.Path);
        }

        // Unlike text and image, this is written even when the control itself is disabled.
        if (node.GetBehaviour<Selectable>() is { } selectable)
        {
            w.WriteBoolean("interactable", selectable.IsInteractableInHierarchy);
        }

        // Closing before the recursion keeps the list flat: a parent comes just before its
        // descendants, and only "path" shows the nesting.
        w.WriteEndObject();
        foreach (var child in node.Children)
        {
            WriteObject(w, child);
        }
    }
}

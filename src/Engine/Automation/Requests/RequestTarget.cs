using System.Numerics;
using System.Text.Json;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.Automation.Requests;

/// <summary>What a request points at: an object by its path, or a point in the window.</summary>
internal static class RequestTarget
{
    /// <summary>The object at <paramref name="path"/>, looked up from the topmost live scene down.</summary>
    public static SceneObject? FindObject(string path)
    {
        foreach (var scene in SceneManager.LiveScenes().Reverse())
        {
            var node = scene.Find(path);
            if (node is not null)
            {
                return node;
            }
        }

        return null;
    }

    /// <summary>The centre of the object at "path", else the point "x","y" inside the window.</summary>
    public static Vector2 Point(IHost host, JsonElement request, string command)
    {
        if (RequestFields.OptionalString(request, "path") is { } path)
        {
            var node = FindObject(path);
            if (node is null || !node.ActiveInHierarchy)
            {
                throw new RequestError($"no active object at {path}");
            }

            return node.Rect.WorldRect.Center;
        }

        if (!request.TryGetProperty("x", out _) || !request.TryGetProperty("y", out _))
        {
            throw new RequestError($"{command} needs a path or x and y");
        }

        var x = RequestFields.Number(request, "x", 0, host.Width, 0);
        var y = RequestFields.Number(request, "y", 0, host.Height, 0);
        return new Vector2((float)x, (float)y);
    }
}

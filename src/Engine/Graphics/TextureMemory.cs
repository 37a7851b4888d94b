namespace GeoPairs.Engine.Graphics;

/// <summary>What the window renderer holds on the graphics side: uploaded pictures (with their smaller copies) and targets.</summary>
public static class TextureMemory
{
    private static long _bytes;

    public static long Bytes => Interlocked.Read(ref _bytes);

    public static int Textures { get; private set; }

    internal static void Added(long bytes)
    {
        Interlocked.Add(ref _bytes, bytes);
        Textures++;
    }

    internal static void Removed(long bytes)
    {
        Interlocked.Add(ref _bytes, -bytes);
        Textures--;
    }
}

namespace GeoPairs.Engine.Hosting;

/// <summary>A host that composes the screen from partial redraws and can check it against a full one.</summary>
public interface IRedrawCheck
{
    /// <summary>After the next drawn frame, compares the composed picture with the same frame drawn whole.</summary>
    void RequestRedrawCheck();

    /// <summary>The answer to the last request, once that frame is drawn.</summary>
    RedrawCheck? LastRedrawCheck { get; }
}

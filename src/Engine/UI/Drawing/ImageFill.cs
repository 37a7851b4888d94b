namespace GeoPairs.Engine.UI;

public enum ImageFill
{
    /// <summary>The whole picture.</summary>
    Simple,

    /// <summary>Cut from the left: <see cref="Image.FillAmount"/> of the width shows.</summary>
    Horizontal,

    /// <summary>Cut from the bottom: <see cref="Image.FillAmount"/> of the height shows.</summary>
    Vertical,
}

namespace GeoPairs.Engine.UI;

/// <summary>Runs after the object's rect is laid out and before its children are, so it can place them.</summary>
public interface ILayoutController
{
    void ArrangeChildren();
}

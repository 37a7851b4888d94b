using System.Numerics;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Menus.Main;
using GeoPairs.Geo.Ui;

namespace GeoPairs.Geo.Tutorials.Menu;

/// <summary>Builds the main screen's hints: the pointing hand with its two labels and the world topic's note.</summary>
public static class MenuTutorials
{
    /// <summary>Builds the hints; returns the world topic's note, which the screen's layout places.</summary>
    public static SceneObject Build(SceneObject canvas, IReadOnlyList<ButtonTopic> topics, ButtonTopic world, SceneObject? labelZone = null)
    {
        var hint = canvas.AddChild("HintTouchTopic");
        hint.Rect.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        var arm = hint.AddChild("Arm");

        // The fingertip of the picture is at (0.375, 0.09): that point rests on the topic.
        arm.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(130, 130), new Vector2(0.375f, 0.09f));
        arm.AddBehaviour<Image>(i =>
        {
            i.Picture = Res.LoadPicture("Map/Hand");
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        arm.AddBehaviour<HandBob>();
        var label0 = Callout(hint, "Label0", "TutorialTouchTopic");
        var label1 = Callout(hint, "Label1", "TutorialTouchSelectTopic");
        hint.AddBehaviour<HintTouchTopic>(h =>
        {
            h.Topics = topics.ToArray();
            h.Arm = arm;
            h.LabelTutorial0 = label0;
            h.LabelTutorial1 = label1;
            h.LabelZone = labelZone;
        });

        var note = world.Object.Parent!.AddChild("TutorialTopicWorld");
        note.Rect.Place(new Vector2(0f, 0f), new Vector2(0, -24), new Vector2(640, 0), new Vector2(0f, 1f));
        var body = Callout(note, "Note", "TutorialTopicWorld");
        body.Rect.Stretch();
        note.AddBehaviour<TutorialTopicWorld>(t => t.Topic = world);
        return note;
    }

    /// <summary>A short instruction on an amber bubble, below its parent's point.</summary>
    private static SceneObject Callout(SceneObject parent, string name, string term)
    {
        var bubble = UiKit.Panel(parent, name, Palette.Accent, 32);
        bubble.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 175), new Vector2(560, 130), new Vector2(0.5f, 0f));
        bubble.GetBehaviour<Image>()!.RaycastTarget = false;
        var text = UiKit.TermLabel(bubble, "Text", term, 40, Palette.AccentInk, bold: true);
        text.Rect.Stretch(24, 12, 24, 12);
        text.MinFontSize = 24;
        text.RaycastTarget = false;
        return bubble;
    }
}

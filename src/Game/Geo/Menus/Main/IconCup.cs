using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Engine.UI.Animation;
using GeoPairs.Geo.Audio;
using GeoPairs.Geo.Model;

namespace GeoPairs.Geo.Menus.Main;

/// <summary>
/// The cup of a topic completed in one mechanics. It makes its entrance once, on the first main-screen visit
/// after the completion; the flag is stored so later visits show it standing.
/// </summary>
public sealed class IconCup : Behaviour
{
    public const string BoolShow = "Show";

    public Mechanics Mechanics { get; set; }

    public TypeTopic Topic { get; set; } = TypeTopic.Africa;

    public Picture? CubFindPair { get; set; }

    public Picture? CubFindPairHidden { get; set; }

    public Image? Image { get; set; }

    public AudioClip? Sound { get; set; }

    /// <summary>Whether this visit played the entrance.</summary>
    public bool PlayedEntrance { get; private set; }

    /// <summary>The entrance animation the cup's object carries: it pops in and wobbles when "Show" is set.</summary>
    public static void AddAnimator(SceneObject cup)
    {
        var animator = cup.AddBehaviour<Animator>();
        animator.AddState("Idle");
        animator.AddState("Entrance")
            .Add(() => Tween.ScaleTo(cup, 1f, 0.5f).From(0f).SetEase(Ease.OutBack))
            .Add(() => Tween.RotateTo(cup, 0f, 0.6f).From(-25f).SetEase(Ease.OutElastic));
        animator.AddTransition("Idle", "Entrance").WhenBool(BoolShow, true);
    }

    protected override void Start()
    {
        var config = TopicRecords.Find(Topic);
        if (config is null || !TopicRecords.IsCompleted(Topic, Mechanics))
        {
            Object.SetActive(false);
            return;
        }

        if (Image is not null)
        {
            Image.Picture = Mechanics == Mechanics.FindPair ? CubFindPair : CubFindPairHidden;
        }

        if (config.IsShowedCompleted(Mechanics))
        {
            return;
        }

        config.ShowCompleted(Mechanics);
        GeoController.Save();
        GetBehaviour<Animator>()?.SetBool(BoolShow, true);
        AudioController.PlaySound(Sound);
        PlayedEntrance = true;
    }
}

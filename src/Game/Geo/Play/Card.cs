using System.Numerics;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Engine.UI.Animation;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Geo.Play;

/// <summary>
/// One card of the level field: a name, capital or flag face, a patterned back, the pick and wrong marks,
/// and its turn, lift, shake and pop. The three animator parameters say which way it goes; each motion is
/// one engine tween over a number, and the numbers together give the body's scale and offset.
/// </summary>
public sealed class Card : Behaviour
{
    public const string ParamShowFront = "ShowFront";
    public const string ParamShowShirt = "ShowShirt";
    public const string ParamHide = "Hide";
    public const float DurationTurn = 0.2f;
    public const float DurationPop = 0.3f;
    public const float DurationShake = 0.4f;
    public const float DurationLift = 0.15f;
    public const float FlagOutline = 2f;

    /// <summary>A picked card stands this much larger than the others (FindPair only).</summary>
    public const float LiftPicked = 1.05f;

    /// <summary>The pop swells to this scale during its first <see cref="PopSwellShare"/>, then shrinks away while it fades.</summary>
    public const float PopSwell = 1.14f;
    public const float PopSwellShare = 0.35f;

    /// <summary>A wrong pick shakes this many times, at most this many canvas units to each side, fading out.</summary>
    public const int ShakeCount = 3;
    public const float ShakeReach = 16f;

    /// <summary>The narrowest a turning card gets (never zero: it stays a sliver), and how much taller it looks edge-on.</summary>
    public const float TurnThinnest = 0.02f;
    public const float TurnStretch = 0.04f;

    private Mechanics _mechanics;
    private bool _faceUp = true;
    private bool _turnToFront = true;
    private float _turnScale = 1f;
    private float _pop = 1f;
    private float _shakeOffset;
    private float _lift = 1f;
    private float _liftTarget = 1f;
    private Tween? _turnMotion;
    private Tween? _liftMotion;
    private Tween? _shakeMotion;
    private Tween? _popMotion;
    private bool _gray;
    private bool _lock;

    public event Action<Card> EventClick = static _ => { };

    public ConfigCard.Type Type { get; private set; }

    public int Answer { get; private set; }

    public bool Lock
    {
        get => _lock;
        set
        {
            _lock = value;
            if (Button is not null)
            {
                Button.Interactable = !value;
            }
        }
    }

    public SceneObject? TransformHint { get; set; }

    public Animator? Animator { get; set; }

    /// <summary>The part that turns and pops; the card object itself keeps its grid cell.</summary>
    public SceneObject? Body { get; set; }

    public Button? Button { get; set; }

    public TermText? Localize { get; set; }

    public Text? Label { get; set; }

    public SceneObject? ImageBody { get; set; }

    public Image? Image { get; set; }

    public SceneObject? Placeholder { get; set; }

    public SceneObject? Front { get; set; }

    public CanvasGroup? FrontGroup { get; set; }

    public SceneObject? Shirt { get; set; }

    public OutlineFrame? PickMark { get; set; }

    public MarkBadge? WrongMark { get; set; }

    public MarkBadge? RightMark { get; set; }

    /// <summary>The face; its colour tells kind and mechanics.</summary>
    public Image? Back { get; set; }

    public Color BackName { get; set; } = Color.White;

    public Color BackCapital { get; set; } = Color.White;

    public Color BackNameHidden { get; set; } = Color.White;

    public Color BackCapitalHidden { get; set; } = Color.White;

    public Color Disable { get; set; } = Color.White;

    /// <summary>True when the front faces the player (the turn past its middle counts).</summary>
    public bool IsFaceUp => _faceUp;

    public bool IsPicked => PickMark?.Object.ActiveSelf ?? false;

    public bool IsWrong => WrongMark?.Object.ActiveSelf ?? false;

    public bool IsGray => _gray;

    /// <summary>True once the pop has run and the card shows nothing.</summary>
    public bool IsGone => Body is { ActiveSelf: false };

    /// <summary>True while the card turns, shakes or pops.</summary>
    public bool IsAnimating => Runs(_turnMotion) || Runs(_popMotion) || Runs(_shakeMotion) || Runs(_liftMotion);

    public ConfigCard Config
    {
        set
        {
            Type = value.TypeValue;
            Answer = value.Answer;
            _mechanics = GeoController.Mechanics;
            var isFlag = value.TypeValue == ConfigCard.Type.Flag;
            Label?.Object.SetActive(!isFlag);
            ImageBody?.SetActive(isFlag);
            if (!isFlag)
            {
                if (Localize is not null)
                {
                    Localize.Term = value.ValueTerm ?? string.Empty;
                }

                SetFace(KindColor());
                return;
            }

            ShowFlag(value.ValueSprite);
            SetFace(Color.White);
        }
    }

    public bool Gray
    {
        set
        {
            _gray = value;
            SetFace(value ? Disable : KindColor());
            if (FrontGroup is not null)
            {
                FrontGroup.Alpha = value ? 0.55f : 1f;
            }
        }
    }

    public void OnClick()
    {
        if (!_lock)
        {
            EventClick(this);
        }
    }

    public void ShowFront() => SetParameter(ParamShowFront);

    public void ShowShirt() => SetParameter(ParamShowShirt);

    public void Hide()
    {
        Lock = true;
        SetParameter(ParamHide);
    }

    /// <summary>In FindPairHidden the turned card is the sign of the pick, so no mark shows there.</summary>
    public void Pick()
    {
        var show = _mechanics == Mechanics.FindPair;
        PickMark?.Object.SetActive(show);
        WrongMark?.Object.SetActive(false);
        LiftTo(show ? LiftPicked : 1f);
    }

    public void Wrong()
    {
        PickMark?.Object.SetActive(false);
        WrongMark?.Object.SetActive(true);
        LiftTo(1f);
        if (Body is null)
        {
            return;
        }

        _shakeMotion?.Kill();
        _shakeMotion = Tween.Value(Body, 0f, 1f, DurationShake, progress =>
        {
            _shakeOffset = progress >= 1f ? 0f : MathF.Sin(progress * MathF.PI * 2f * ShakeCount) * (1f - progress) * ShakeReach;
            Compose();
        }).SetEase(Ease.Linear);
    }

    public void Normal()
    {
        PickMark?.Object.SetActive(false);
        WrongMark?.Object.SetActive(false);
        LiftTo(1f);
    }

    /// <summary>Wires the animator's states to the turn and the pop; called once by the card template.</summary>
    public void BindAnimator(Animator animator)
    {
        Animator = animator;
        animator.AddState("Idle");
        animator.AddState("Front").OnEnter = () => BeginTurn(true);
        animator.AddState("Shirt").OnEnter = () => BeginTurn(false);
        animator.AddState("Hidden").OnEnter = BeginHide;
        animator.AddTransition(null, "Hidden").WhenBool(ParamHide, true);
        animator.AddTransition(null, "Front").WhenBool(ParamShowFront, true);
        animator.AddTransition(null, "Shirt").WhenBool(ParamShowShirt, true);
    }

    private void SetParameter(string name)
    {
        if (Animator is null)
        {
            return;
        }

        Animator.SetBool(ParamShowFront, false);
        Animator.SetBool(ParamShowShirt, false);
        Animator.SetBool(ParamHide, false);
        Animator.SetBool(name, true);
    }

    private static bool Runs(Tween? motion) => motion is { IsRunning: true };

    private void LiftTo(float target)
    {
        if (Body is null || target == _liftTarget)
        {
            return;
        }

        _liftTarget = target;
        _liftMotion?.Kill();
        _liftMotion = Tween.Value(Body, _lift, target, DurationLift, value =>
        {
            _lift = value;
            Compose();
        });
    }

    /// <summary>A real flip: the card narrows to its edge, shows the other side, and widens again.</summary>
    private void BeginTurn(bool toFront)
    {
        if ((_faceUp == toFront && !Runs(_turnMotion)) || Body is null)
        {
            return;
        }

        _turnToFront = toFront;
        var start = _faceUp == toFront ? 0.5f : 0f;
        _turnMotion?.Kill();
        _turnMotion = Tween.Value(Body, start, 1f, DurationTurn * (1f - start), turn =>
        {
            if (turn >= 0.5f && _faceUp != _turnToFront)
            {
                SetSide(_turnToFront);
            }

            _turnScale = turn >= 1f ? 1f : MathF.Max(TurnThinnest, MathF.Abs(MathF.Cos(turn * MathF.PI)));
            Compose();
        }).SetEase(Ease.Linear);
    }

    /// <summary>The pair found leaves: a short swell, then it shrinks and fades to nothing.</summary>
    private void BeginHide()
    {
        _turnMotion?.Kill();
        _turnScale = 1f;
        SetSide(true);
        PickMark?.Object.SetActive(false);
        WrongMark?.Object.SetActive(false);
        RightMark?.Object.SetActive(true);
        if (Body is null)
        {
            return;
        }

        _popMotion = Tween.Value(Body, 0f, 1f, DurationPop, progress =>
        {
            var fade = Math.Max(0f, (progress - PopSwellShare) / (1f - PopSwellShare));
            _pop = progress < PopSwellShare
                ? 1f + ((PopSwell - 1f) * Easing.Evaluate(Ease.OutQuad, progress / PopSwellShare))
                : PopSwell * (1f - Easing.Evaluate(Ease.InQuad, fade));
            if (FrontGroup is not null && progress > PopSwellShare)
            {
                FrontGroup.Alpha = 1f - fade;
            }

            Compose();
        }).SetEase(Ease.Linear).OnComplete(() => Body.SetActive(false));
    }

    /// <summary>Lift, pop, turn and shake together give the body's scale and its offset in the cell.</summary>
    private void Compose()
    {
        if (Body is null)
        {
            return;
        }

        var s = _lift * _pop;
        Body.Rect.Scale = new Vector2(s * _turnScale, s * (1f + (TurnStretch * (1f - _turnScale))));
        Body.Rect.AnchoredPosition = new Vector2(_shakeOffset, 0f);
        if (Label is not null)
        {
            // The text keeps its laid-out size and fades with the turn instead of being squeezed.
            Label.Object.Rect.Scale = new Vector2(1f / _turnScale, 1f);
            Label.Color = Label.Color.WithAlpha(_turnScale * _turnScale);
        }
    }

    private void SetSide(bool front)
    {
        _faceUp = front;
        Front?.SetActive(front);
        Shirt?.SetActive(!front);
        Display.Invalidate();
    }

    private void ShowFlag(Picture? picture)
    {
        if (Image is not null)
        {
            Image.Picture = picture;
            Image.Object.SetActive(picture is not null);
            // A frame traces a rectangle: around a flag that is not one (Nepal's pennants) it draws a box.
            Image.Outline = picture is not null && HasClearCorner(picture) ? 0f : FlagOutline;
        }

        Placeholder?.SetActive(picture is null);
        if (picture is null)
        {
            Log.Warning($"Flag card {Answer}: its picture is missing; a placeholder shows instead.");
        }

        // Every fitter in the holder takes the picture's shape, so the flag is never squashed.
        var ratio = picture is { Height: > 0 } ? (float)picture.Width / picture.Height : 1.5f;
        if (ImageBody is not null)
        {
            SetRatio(ImageBody, ratio);
        }
    }

    /// <summary>True when a corner pixel of the picture is see-through, i.e. the flag's shape is not a rectangle.</summary>
    internal static bool HasClearCorner(Picture picture)
    {
        var w = picture.Width;
        var h = picture.Height;
        var pixels = picture.Pixels;
        if (w <= 0 || h <= 0 || pixels.Length < w * h * 4)
        {
            return false;
        }

        ReadOnlySpan<int> corners = [0, w - 1, (h - 1) * w, (h * w) - 1];
        foreach (var index in corners)
        {
            if (pixels[(index * 4) + 3] < 128)
            {
                return true;
            }
        }

        return false;
    }

    private static void SetRatio(SceneObject node, float ratio)
    {
        if (node.GetBehaviour<AspectRatioFitter>() is { } fitter)
        {
            fitter.AspectRatio = ratio;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            SetRatio(children[i], ratio);
        }
    }

    private Color KindColor() => (_mechanics, Type) switch
    {
        (Mechanics.FindPair, ConfigCard.Type.Name) => BackName,
        (Mechanics.FindPair, _) => BackCapital,
        (_, ConfigCard.Type.Name) => BackNameHidden,
        _ => BackCapitalHidden,
    };

    private void SetFace(Color color)
    {
        if (Back is not null)
        {
            Back.Color = color;
        }
    }
}

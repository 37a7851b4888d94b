using System.Numerics;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;
using GeoPairs.Engine.UI.Animation;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Geo.Play;

/// <summary>
/// One card of the level field: a name, capital or flag face, a patterned back, the pick and wrong marks,
/// and its turn, shake and pop. The three animator parameters say which way it goes; the motion itself is
/// eased here each frame, so a turning or leaving card allocates nothing.
/// </summary>
public sealed class Card : Behaviour
{
    public const string ParamShowFront = "ShowFront";
    public const string ParamShowShirt = "ShowShirt";
    public const string ParamHide = "Hide";
    public const float DurationTurn = 0.2f;
    public const float DurationPop = 0.3f;
    public const float DurationShake = 0.4f;
    public const float FlagOutline = 2f;

    private Mechanics _mechanics;
    private bool _faceUp = true;
    private bool _turnToFront = true;
    private float _turn = 1f;
    private bool _turning;
    private float _hide = -1f;
    private float _shake = -1f;
    private float _lift = 1f;
    private float _liftTarget = 1f;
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
    public bool IsAnimating => _turning || _hide >= 0 || _shake >= 0 || MathF.Abs(_lift - _liftTarget) > 1e-3f;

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
        _liftTarget = show ? 1.05f : 1f;
    }

    public void Wrong()
    {
        PickMark?.Object.SetActive(false);
        WrongMark?.Object.SetActive(true);
        _liftTarget = 1f;
        _shake = 0f;
    }

    public void Normal()
    {
        PickMark?.Object.SetActive(false);
        WrongMark?.Object.SetActive(false);
        _liftTarget = 1f;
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

    protected internal override void Update()
    {
        if (!IsAnimating || Body is null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (_turning)
        {
            _turn = Math.Min(1f, _turn + (dt / DurationTurn));
            if (_turn >= 0.5f && _faceUp != _turnToFront)
            {
                SetSide(_turnToFront);
            }

            _turning = _turn < 1f;
        }

        if (MathF.Abs(_lift - _liftTarget) > 1e-3f)
        {
            _lift += (_liftTarget - _lift) * Math.Min(1f, dt * 18f);
        }
        else
        {
            _lift = _liftTarget;
        }

        var pop = 1f;
        if (_hide >= 0)
        {
            _hide = Math.Min(1f, _hide + (dt / DurationPop));
            // Swells a little, then shrinks away while it fades.
            pop = _hide < 0.35f ? 1f + (0.14f * Easing.Evaluate(Ease.OutQuad, _hide / 0.35f)) : 1.14f * (1f - Easing.Evaluate(Ease.InQuad, (_hide - 0.35f) / 0.65f));
            if (FrontGroup is not null && _hide > 0.35f)
            {
                FrontGroup.Alpha = 1f - ((_hide - 0.35f) / 0.65f);
            }

            if (_hide >= 1f)
            {
                _hide = -1f;
                Body.SetActive(false);
                return;
            }
        }

        var offset = 0f;
        if (_shake >= 0)
        {
            _shake = Math.Min(1f, _shake + (dt / DurationShake));
            offset = MathF.Sin(_shake * MathF.PI * 6f) * (1f - _shake) * 16f;
            if (_shake >= 1f)
            {
                _shake = -1f;
                offset = 0f;
            }
        }

        var turnScale = MathF.Max(0.02f, MathF.Abs(MathF.Cos(_turn * MathF.PI)));
        if (!_turning)
        {
            turnScale = 1f;
        }

        var s = _lift * pop;
        Body.Rect.Scale = new Vector2(s * turnScale, s * (1f + (0.04f * (1f - turnScale))));
        Body.Rect.AnchoredPosition = new Vector2(offset, 0f);
        if (Label is not null)
        {
            // The text keeps its laid-out size and fades with the turn instead of being squeezed.
            Label.Object.Rect.Scale = new Vector2(1f / turnScale, 1f);
            Label.Color = Label.Color.WithAlpha(turnScale * turnScale);
        }

        KeepAwake.Request();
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

    private void BeginTurn(bool toFront)
    {
        if (_faceUp == toFront && !_turning)
        {
            return;
        }

        _turnToFront = toFront;
        _turn = _faceUp == toFront ? 0.5f : 0f;
        _turning = true;
        KeepAwake.Request();
    }

    private void BeginHide()
    {
        _turning = false;
        _turn = 1f;
        SetSide(true);
        PickMark?.Object.SetActive(false);
        WrongMark?.Object.SetActive(false);
        RightMark?.Object.SetActive(true);
        _hide = 0f;
        KeepAwake.Request();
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

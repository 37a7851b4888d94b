using System.Threading;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;
using GeoPairs.Engine.UI.Animation;
using GeoPairs.Geo.Learning;
using GeoPairs.Geo.Ui;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Geo.Menus.Directory;

/// <summary>
/// The country directory panel: every country of the current topic (or every state) with its flag and
/// capital, alphabetical in the player's language. The list is virtual: only the rows in view exist, bound
/// to entries as it scrolls, so it is whole from the first frame it shows. The flags come from one atlas
/// that a worker builds once the screen's first frames are out; rows show their flags once it is there.
/// </summary>
public sealed class Directory : Behaviour
{
    public const string BoolShow = "Show";

    /// <summary>The largest pixel height flags are shrunk to: the row's flag box at the largest canvas scale in use.</summary>
    public const int FlagHeight = 128;

    /// <summary>The flag box's height in canvas units; the atlas is made for it at the screen's scale.</summary>
    public const float FlagBoxHeight = 108f;

    /// <summary>The width of a row's flag box (its flag keeps its aspect inside it).</summary>
    public const float FlagBoxWidth = 156f;

    private List<DirectoryEntry> _entries = new();
    private Task? _building;
    private long _framesAtStart;
    private bool _started;

    /// <summary>Builds a row from the template inside the given container.</summary>
    public Func<SceneObject, ElementDirectory>? PrefabElement { get; set; }

    public VirtualList? List { get; set; }

    public Animator? Animator { get; set; }

    public IReadOnlyList<DirectoryEntry> Entries => _entries;

    /// <summary>The flags of every entry; null until the worker has built it.</summary>
    public FlagAtlas? Atlas { get; private set; }

    /// <summary>The rows that exist now, each bound to the entry it shows.</summary>
    public IEnumerable<ElementDirectory> Rows =>
        List?.Rows.Where(r => r.ActiveSelf).Select(r => r.GetBehaviour<ElementDirectory>()!) ?? [];

    public bool IsShown => Animator?.GetBool(BoolShow) == true;

    /// <summary>Slides the sheet in or out; while it is in, it takes all input and Esc closes it.</summary>
    public void Show(bool value)
    {
        if (value)
        {
            BuildAtlas();
        }

        Animator?.SetBool(BoolShow, value);
        if (value)
        {
            EventSystem.OpenModal(Object, () => Show(false));
        }
        else
        {
            EventSystem.CloseModal(Object);
        }
    }

    /// <summary>The entry a row shows; -1 for none.</summary>
    public int EntryOf(ElementDirectory row) => List?.IndexOf(row.Object) ?? -1;

    /// <summary>Waits for the flag atlas (tests and benchmarks); true once it is in place.</summary>
    public bool WaitForAtlas(TimeSpan timeout)
    {
        BuildAtlas();
        if (_building is not null && !_building.Wait(timeout))
        {
            return false;
        }

        MainThread.RunPending();
        return Atlas is not null;
    }

    protected override void Start()
    {
        _entries = DirectoryList.Build(GeoController.Topic);
        if (List is not null)
        {
            List.CreateRow = parent => PrefabElement!(parent).Object;
            List.BindRow = Bind;
            List.Count = _entries.Count;
        }

        _framesAtStart = Display.FramesDrawn;
        _started = true;
    }

    protected override void Update()
    {
        // The flags are made once the screen's first frames are out (the screen is still, or ten frames on): the
        // worker's buffers and those frames' uploads and garbage would otherwise be in memory together, at the
        // start's peak.
        if (_building is null)
        {
            var drawn = Display.FramesDrawn - _framesAtStart;
            if (drawn > 10 || (drawn > 0 && !Display.IsDirty))
            {
                // What those frames left (garbage, the C heap's holes) is given back first, not kept under the worker's.
                MemoryTrim.Now();
                BuildAtlas();
            }
            else
            {
                KeepAwake.Request();
            }
        }

        if (List is not null)
        {
            List.KeyboardPaging = IsShown;
        }
    }

    protected override void OnDestroy()
    {
        Atlas?.Picture.ReleaseTexture();
        Atlas = null;
    }

    /// <summary>Starts the worker that makes the flag atlas, once.</summary>
    private void BuildAtlas()
    {
        if (_building is not null || !_started || IsDestroyed)
        {
            return;
        }

        var paths = _entries.Select(e => e.FlagPath).ToList();
        // Made for the window's size now (the sheet may not have been laid out yet).
        var scale = Canvas.Of(Object)?.ScaleIn(Display.Width, Display.Height) ?? Canvas.ScaleFor(Display.Width, Display.Height);
        var pixels = (int)MathF.Ceiling(FlagBoxHeight * scale);
        var widthPixels = (int)MathF.Ceiling(FlagBoxWidth * scale);
        var building = Task.Run(() => FlagAtlas.Build(paths, pixels, widthPixels));
        _building = building.ContinueWith(
            t => MainThread.Post(() => Arrive(t)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private void Arrive(Task<FlagAtlas> built)
    {
        if (built.IsFaulted)
        {
            Log.Error($"The directory's flags could not be made: {built.Exception?.GetBaseException().Message}");
            return;
        }

        if (IsDestroyed)
        {
            return;
        }

        Atlas = built.Result;
        List?.Refresh();

        // Two hundred decoded flags are garbage now; give their memory back rather than keep it for the run.
        MemoryTrim.Now();
    }

    private void Bind(SceneObject rowObject, int index)
    {
        var row = rowObject.GetBehaviour<ElementDirectory>();
        if (row is null || index < 0 || index >= _entries.Count)
        {
            return;
        }

        var entry = _entries[index];
        var region = Atlas?.RegionOf(entry.FlagPath);
        row.Set(new ConfigElement
        {
            Flag = region is null ? null : Atlas!.Picture,
            Name = entry.Name,
            Capital = entry.Capital,
        });
        if (row.Flag is not null && region is { } r)
        {
            row.Flag.Region = r;
        }

        row.SetBackground(index % 2 == 0 ? Color.White : Palette.RowTint);
        row.SetStatus(MemoryController.Book.StatusOf(entry.Key));
    }
}

using GeoPairs.Engine.Scenes;

namespace GeoPairs.TermSync;

/// <summary>
/// Waits on an object whose text named a missing term: when the language source's next import finishes,
/// runs the callback that applies the text again, then removes itself.
/// </summary>
public sealed class TermSyncUpdateText : Behaviour
{
    private ITermImporter? _source;

    public Action? Callback { get; private set; }

    public void Ini(Action? callback) => Callback = callback;

    protected override void Awake()
    {
        _source = ExtensionTermSync.Importer;
        if (_source is not null)
        {
            _source.ImportFinished += OnImportFinished;
        }
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnImportFinished(object source, bool received, string error)
    {
        if (IsDestroyed)
        {
            return;
        }

        Unsubscribe();
        Callback?.Invoke();
        Destroy();
    }

    private void Unsubscribe()
    {
        if (_source is not null)
        {
            _source.ImportFinished -= OnImportFinished;
            _source = null;
        }
    }
}

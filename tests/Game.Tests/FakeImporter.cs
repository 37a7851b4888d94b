namespace GeoPairs.Game.Tests;

/// <summary>A language source that records import requests and finishes them when the test says so.</summary>
internal sealed class FakeImporter : ITermImporter
{
    public event Action<object, bool, string>? ImportFinished;

    public int Imports { get; private set; }

    public bool LastForce { get; private set; }

    public int Subscribers => ImportFinished?.GetInvocationList().Length ?? 0;

    public void Import(bool force)
    {
        Imports++;
        LastForce = force;
    }

    public void Finish(bool received = true, string error = "") => ImportFinished?.Invoke(this, received, error);
}

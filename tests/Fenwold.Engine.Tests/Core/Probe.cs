/*
 * Writes label and callback name to a journal, so that tests can compare the exact call order; set
 * both fields in the AddComponent callback, because Awake may already write during that call.
 */
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tests.Core;

/// <summary>Records its lifecycle calls into a shared journal.</summary>
public sealed class Probe : Component
{
    public List<string> journal = new();
    public string label = "";

    private void Note(string what) => journal.Add(label + ":" + what);

    public override void Awake() => Note("Awake");
    public override void OnEnable() => Note("OnEnable");
    public override void Start() => Note("Start");
    public override void Update() => Note("Update");
    public override void OnDisable() => Note("OnDisable");
    public override void OnDestroy() => Note("OnDestroy");
}

using Quarrix.Engine;

namespace Quarrix.Tests.Core;

/// <summary>Records its lifecycle calls in a shared journal so tests can check the order.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();
    public string Id { get; set; } = "p";
    public int Updates;
    public int Starts;

    protected override void Awake() => Journal.Add(Id + ".awake");
    protected override void Start() { Starts++; Journal.Add(Id + ".start"); }
    protected override void Update() { Updates++; Journal.Add(Id + ".update"); }
    protected override void LateUpdate() => Journal.Add(Id + ".late");
    protected override void OnRemoved() => Journal.Add(Id + ".removed");
}

/*
 * Turns lifecycle calls, pings and both ends of a coroutine into strings, so a test can check
 * their order by comparing one list. Label and Calls are read at each call, so set them before
 * Awake runs.
 */
using System.Collections;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Timing;

namespace Emberlyn.Engine.Tests.Objects;

/// <summary>Writes each lifecycle call as "name.Step" into a shared list.</summary>
internal sealed class Recorder : Component
{
    public List<string> Calls { get; set; } = [];
    public string Label { get; set; } = "";

    private void Say(string step) => Calls.Add($"{Label}.{step}");

    protected override void Awake() => Say("Awake");
    protected override void Start() => Say("Start");
    protected override void Update() => Say("Update");
    protected override void LateUpdate() => Say("LateUpdate");
    protected override void OnDestroy() => Say("OnDestroy");

    public void Ping() => Say("Ping");

    public IEnumerator Wait(float seconds)
    {
        Say("RoutineBegin");
        yield return new WaitForSeconds(seconds);
        // Written only once the routine is resumed after its wait.
        Say("RoutineEnd");
    }
}

using System.Collections;
using Overrun.Engine.Core;
using Overrun.Engine.Scheduling;

namespace Overrun.Engine.Tests.TestSupport;

/// <summary>Writes "name:Hook" into a shared journal for every hook it gets, and counts them.</summary>
public class Probe : Behaviour
{
    public Probe(string name, List<string> journal)
    {
        Name = name;
        Journal = journal;
    }

    public string Name { get; }

    public List<string> Journal { get; }

    public int Starts;
    public int Frames;
    public int LateFrames;
    public int PhysicsSteps;
    public float LastFrameDelta = -1f;
    public float LastPhysicsDelta = -1f;

    /// <summary>Run inside the start hook, where behaviours usually schedule their work.</summary>
    public Action<Probe>? OnStarted;

    protected internal override void Awake() => Note("Awake");

    protected internal override void Start()
    {
        Starts++;
        Note("Start");
        OnStarted?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        Frames++;
        LastFrameDelta = DeltaTime;
        Note("Frame");
    }

    protected internal override void OnLateFrame()
    {
        LateFrames++;
        Note("LateFrame");
    }

    protected internal override void OnPhysicsStep()
    {
        PhysicsSteps++;
        LastPhysicsDelta = DeltaTime;
        Note("PhysicsStep");
    }

    public void Note(string what) => Journal.Add($"{Name}:{what}");

    public void Later(Action operation, float seconds) => Invoke(operation, seconds);

    public Routine Run(IEnumerator routine) => StartRoutine(routine);

    /// <summary>A routine that notes "Routine" every frame, forever.</summary>
    public IEnumerator EveryFrame()
    {
        while (true)
        {
            Note("Routine");
            yield return null;
        }
    }

    /// <summary>A routine that waits <paramref name="seconds"/> of scaled time, then notes <paramref name="what"/>.</summary>
    public IEnumerator After(float seconds, string what)
    {
        yield return new WaitSeconds(seconds);
        Note(what);
    }
}

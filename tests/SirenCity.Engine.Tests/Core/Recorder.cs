using System.Collections;

namespace SirenCity.Engine.Tests.Core;

/// <summary>A behaviour that writes every lifecycle call it receives into a shared journal.</summary>
public sealed class Recorder : Behaviour
{
    // AddComponent wakes a component at once, so the journal and label are handed over before it exists.
    private static List<string> _nextJournal = new();
    private static string _nextLabel = "";

    public List<string> Journal = _nextJournal;
    public string Label = _nextLabel;

    private void Note(string what) => Journal.Add(Label.Length == 0 ? what : $"{Label}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    public static Recorder On(GameObject go, List<string> journal, string label = "")
    {
        _nextJournal = journal;
        _nextLabel = label;
        return go.AddComponent<Recorder>();
    }
}

/// <summary>Counts its own routine steps and delayed calls.</summary>
public sealed class Ticker : Behaviour
{
    public int RoutineSteps;
    public int Calls;
    public bool RoutineDone;

    public void Ping() => Calls++;
    public void Pong() => Calls += 100;

    public IEnumerator EveryFrame()
    {
        while (true)
        {
            RoutineSteps++;
            yield return null;
        }
    }

    public IEnumerator WaitGame(float s)
    {
        yield return new WaitForSeconds(s);
        RoutineDone = true;
    }

    public IEnumerator WaitReal(float s)
    {
        yield return new WaitForSecondsRealtime(s);
        RoutineDone = true;
    }
}

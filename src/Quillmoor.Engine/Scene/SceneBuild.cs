namespace Quillmoor.Engine.Scene;

/// <summary>
/// A scene being built step by step. Its roots are kept apart from the scene's (not drawn, not
/// updated, not hit) until the last step; then they join at once and the scene becomes active.
/// </summary>
internal sealed class SceneBuild
{
    private readonly Func<IEnumerable<string>> _builder;
    private IEnumerator<string>? _steps;

    public SceneBuild(string name, string previous, Func<IEnumerable<string>> builder, SceneLoad? load)
    {
        Name = name;
        Previous = previous;
        _builder = builder;
        Load = load;
    }

    public string Name { get; }
    public string Previous { get; }
    /// <summary>The preference write started at the switch: on disk before the scene is active.</summary>
    public long Saved { get; set; }
    /// <summary>
    /// Built ahead while the old scene still runs (a held load's frames): the old scene goes only
    /// once the steps are done and the load lets the scene show.
    /// </summary>
    public bool Ahead { get; set; }
    /// <summary>The builder's steps, asked for when the first one runs (so a builder that throws at once fails there).</summary>
    public IEnumerator<string> Steps => _steps ??= _builder().GetEnumerator();
    /// <summary>The held load that asked for this scene, told when it is done.</summary>
    public SceneLoad? Load { get; }
    public List<SceneObject> Roots { get; } = new();
    /// <summary>Steps run so far, the one running included.</summary>
    public int StepsRun { get; set; }
    /// <summary>The builder has no steps left; what remains is to join and wake the new roots.</summary>
    public bool StepsDone { get; set; }

    public void Dispose() => _steps?.Dispose();
}

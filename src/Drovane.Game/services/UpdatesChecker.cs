using System.Collections;
using Drovane.Engine;

namespace Drovane.Game;

/// <summary>
/// Runs the update check once activated: keeps its scene object alive across scenes (the answer may come during a
/// game), polls the request once per frame, takes the answer into the record, shows the update message when a
/// newer version is out, and then destroys its object.
/// </summary>
public sealed class UpdatesChecker : Component
{
    /// <summary>The process's update check.</summary>
    public UpdateCheck? Check { get; set; }

    /// <summary>The current player record.</summary>
    public Func<PlayerData>? Record { get; set; }

    /// <summary>Shows the main menu's update message when a main menu exists; at a game the next main menu shows it instead.</summary>
    public Action? ShowUpdateMessage { get; set; }

    /// <summary>How the check ended, null while it runs.</summary>
    public UpdateCheckOutcome? Outcome { get; private set; }

    protected override void OnBeforeFirstFrame() => StartRoutine(Run());

    private IEnumerator Run()
    {
        if (Check == null || Record == null) yield break;
        SceneObject.KeepAcrossScenes();
        using (var request = Check.Begin())
        {
            while (!request.IsDone) yield return null;
            Outcome = Check.Apply(request.Response, Record());
        }
        if (Outcome == UpdateCheckOutcome.NewerVersion) ShowUpdateMessage?.Invoke();
        DestroyObject();
    }
}

/*
 * Runs RoomProver on a copy of the room in a background task and brings the answer back into the
 * editor. Prove takes the text and starts the task, CollectProof picks up the result at the start
 * of a later Show, and ProofSection displays it. The task touches none of the editor's fields;
 * they change only in Prove and CollectProof. Comparing provenText and proofOf with the document's
 * text tells whether an answer still fits the room.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using TrapDesk.Engine;
using TrapDesk.Proving;

namespace TrapDesk.Editing;

public sealed partial class RoomEditor
{
    /// <summary>Seeds and plays a proof spends, as the room check of the shipped rooms does.</summary>
    const int ProofSeeds = 10, ProofBudget = 2000;
    Task<RoomProof>? proving;
    string? provenText;
    readonly Stopwatch provingFor = new();
    RoomProof? proof;
    string? proofOf;

    /// <summary>Proves the room as it stands, in the background; the editor goes on meanwhile.</summary>
    public void Prove()
    {
        // One proof at a time: proving stays set until CollectProof has taken the answer, even if
        // the task has already ended.
        if (proving != null) return;
        var text = Document.Text;
        var folder = Directory.CreateTempSubdirectory("trapdesk-edit-").FullName;
        var file = Path.Combine(folder, Path.GetFileName(Document.File));
        // Writing the text taken above lets the proof cover unsaved changes and keeps later edits
        // out of it.
        File.WriteAllText(file, text);
        provenText = text;
        proof = null;
        provingFor.Restart();
        proving = Task.Run(() =>
        {
            try
            {
                var warmUp = WarmUp.Rooms(RoomFiles.LevelOrder());
                return RoomProver.Prove(file, Path.GetFileName(Document.File), ProofSeeds, ProofBudget, warmUp, rate: true);
            }
            finally
            {
                // Runs after a failed proof too; an IOException here is swallowed so that it
                // cannot replace the proof's own outcome.
                try { Directory.Delete(folder, recursive: true); }
                catch (IOException) { }
            }
        });
    }

    /// <summary>Whether a proof is running.</summary>
    public bool Proving => proving != null;

    /// <summary>The last proof's answer, when one has come.</summary>
    public RoomProof? Proof => proof;

    // Takes the proof's answer when it has come; a plan found for the room as it still stands becomes its solution.
    void CollectProof()
    {
        if (proving is not { IsCompleted: true } done) return;
        proving = null;
        provingFor.Stop();
        // Checked before Result is read, since Result would throw the task's exception into the
        // drawing of the panels.
        if (done.IsFaulted)
        {
            status = $"The proof failed: {done.Exception?.InnerException?.Message}";
            return;
        }
        proof = done.Result;
        proofOf = provenText;
        // A win by the room's own solution leaves nothing to store.
        if (!proof.Winnable || proof.FromSolution) return;
        if (provenText != Document.Text)
        {
            status = "The room changed while it was proven: prove it again.";
            return;
        }
        var solution = new JsonArray([.. proof.Plan.Select(tap => (JsonNode)new JsonObject { ["type"] = tap.type.ToString(), ["at"] = Math.Round(tap.at, 2) })]);
        Apply(new SetFileMember("solution", solution));
        // Storing the solution changes the document's text, so without this ProofSection would
        // warn of a change at once. The status follows Apply because Apply clears it.
        proofOf = Document.Text;
        status = "The plan found is kept as the room's solution.";
    }

    void ProofSection(IToolPanels panels)
    {
        if (!panels.Section("Proof")) return;
        if (proving != null)
        {
            panels.Text($"Proving on {ProofSeeds} seeds... {provingFor.Elapsed.TotalSeconds:0} s");
            return;
        }
        if (panels.Button("Prove")) Prove();
        if (proof is not { } p) return;
        // Texts are compared, not edits counted, so undoing back to the proven text removes the
        // warning.
        if (proofOf != Document.Text) panels.Warning("The room has changed since.");
        // The order matters: a room that cannot be played is reported before a losing plan, and
        // the last case is a search that ended without a plan.
        if (p.Problem != null) panels.Warning($"Cannot be played: {p.Problem}");
        else if (p.LosesAfter != null) panels.Warning($"Not winnable: {string.Join(" ", p.Plan)} {p.LosesAfter}");
        else if (p.Winnable)
            panels.Text(string.Create(CultureInfo.InvariantCulture, $"Winnable: {string.Join(" ", p.Plan)} (won by {p.WonAtMax:0.0} s on every seed{(p.FromSolution ? ", its solution" : ", found by search")})"));
        else panels.Warning($"No plan found in {p.Attempts} plays (best: {p.BestKilled} of {p.Enemies} enemies).");
        if (p.Rating is { } rating)
        {
            panels.Text(string.Create(CultureInfo.InvariantCulture, $"Difficulty {rating.Difficulty:0.00}"));
            if (rating.NaivePlansLose) panels.Text("Naive plans lose.");
            else panels.Warning($"Naive plans win: {string.Join(", ", rating.NaiveWins)}");
        }
    }
}

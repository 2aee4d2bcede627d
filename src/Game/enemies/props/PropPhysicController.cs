using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>A room prop that falls once spikes touch it and shatters into fading pieces when a cannon ball hits it.</summary>
public sealed class PropPhysicController : Component
{
    /// <summary>The prop can still shatter; false after it has.</summary>
    public bool canBreak = true;
    [NonSerialized] public MaterialController? _materialController;
    [NonSerialized] public PhysicController? _physicController;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        _materialController = MaterialController.Request();
        _physicController = PhysicController.Request();
    }

    /// <inheritdoc/>
    protected override void OnContact(Contact contact)
    {
        var other = contact.OtherObject;
        if (other.Tag == "Spikes")
        {
            Log.Info("stabilazed");
            if (GetComponent<RigidBody>() is { } body) body.IsKinematic = false;
        }
        if (other.Tag == "Cannon" && canBreak) Shatter();
    }

    /// <summary>Plays a break sound, drops the whole's collider and lets every piece fall and fade out; once only.</summary>
    public void Shatter()
    {
        if (SoundController.Instance is { } sound && sound.Clips.Count > 0)
            sound.PlayAudio(sound.Clips[GameRandom.Current.Range(0, sound.Clips.Count)], false, 1f, 0f, 0.1f);
        if (GetComponent<Collider>() is { } own) own.Enabled = false;
        foreach (var piece in Pieces()) Loosen(piece);
        canBreak = false;
    }

    List<SceneObject> Pieces()
    {
        var pieces = new List<SceneObject>();
        void Walk(Transform t)
        {
            foreach (var child in t.Children)
            {
                if (!child.Object.ActiveSelf) continue;
                pieces.Add(child.Object);
                Walk(child);
            }
        }
        Walk(Transform);
        return pieces;
    }

    void Loosen(SceneObject piece)
    {
        if (piece.GetComponent<Collider>() == null) piece.AddComponent<BoxCollider>();
        var body = piece.GetComponent<RigidBody>() ?? piece.AddComponent<RigidBody>();
        body.IsKinematic = false;
        if (piece.GetComponent<MeshRenderer>() is not { Material: { } shared } renderer) return;
        // Each piece fades on its own copy, so that props sharing a colour stay whole.
        var material = shared.Copy();
        renderer.Material = material;
        _materialController?.ChangeRenderMode(material, MaterialController.BlendMode.Fade);
        Tweens.Alpha(() => material.Color, c => material.Color = c, 0f, 1f, piece)
            .SetDelay(1f)
            .OnComplete(piece.Destroy);
    }
}

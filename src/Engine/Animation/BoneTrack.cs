namespace Sandbox.Engine.Animation;

/// <summary>What a clip keys on one bone: its local rotation, its local position, or both.</summary>
internal sealed class BoneTrack(string path)
{
    /// <summary>Slash-separated child names from the animated object; empty for the object itself.</summary>
    public string Path { get; } = path;

    public RotationKeys? Rotation { get; set; }

    public PositionKeys? Position { get; set; }

    public void Pose(Transform bone, float time)
    {
        if (Rotation is not null && Position is not null)
        {
            bone.SetLocalPose(Position.Evaluate(time), Rotation.Evaluate(time));
        }
        else if (Rotation is not null)
        {
            bone.LocalRotation = Rotation.Evaluate(time);
        }
        else if (Position is not null)
        {
            bone.LocalPosition = Position.Evaluate(time);
        }
    }
}

using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Scene;

namespace Sandbox.Game.Save;

/// <summary>On the root of every savable template: fills its record at each save and applies one to a fresh copy on restore.</summary>
public sealed class SavingInfo : Component
{
    public DataForSerialize data = new();

    /// <summary>Refills <see cref="data"/> from the object and returns it.</summary>
    public DataForSerialize ChangeInfo()
    {
        data.name = Template.NameOf(Object.Name);
        Vector3 position = Transform.Position;
        Vector3 rotation = Transform.EulerAngles;
        if (Object.GetComponent<ScenesObject>() is ScenesObject scenesObject)
        {
            data.isFreeze = scenesObject.isFreeze;
        }
        else if (Object.GetComponent<PersonController>() is PersonController person)
        {
            data.isFreeze = person.isFreeze;
            Ragdoll? ragdoll = person.ragdoll;
            if (person.isFreeze && ragdoll?.achored_rb is Rigidbody anchor)
            {
                // A frozen character is kept where its body hangs, not where its root was left.
                position = anchor.Transform.Position with { Z = 0f };
            }
            else if (ragdoll is { CurrentState: RagdollState.Ragdoll or RagdollState.RagdollDragging or RagdollState.Killed })
            {
                // A limp body has left its root behind; it comes back standing where it lies.
                position = ragdoll.RootPositionUnderHips();
            }
        }
        (data.positionX, data.positionY, data.positionZ) = (position.X, position.Y, position.Z);
        (data.rotationX, data.rotationY, data.rotationZ) = (rotation.X, rotation.Y, rotation.Z);
        return data;
    }

    /// <summary>Applies <paramref name="info"/> to this freshly made object: on the plane z = 0, turned as saved, frozen as saved.</summary>
    public void Restore(DataForSerialize info)
    {
        Transform.Position = new Vector3(info.positionX, info.positionY, 0f);
        Transform.EulerAngles = new Vector3(info.rotationX, info.rotationY, info.rotationZ);
        if (Object.GetComponent<ScenesObject>() is ScenesObject scenesObject)
        {
            scenesObject.isFreeze = info.isFreeze;
            scenesObject.SetToScene();
        }
        else if (Object.GetComponent<PersonController>() is PersonController person)
        {
            person.SetToSceneAfterSave();
            if (info.isFreeze)
            {
                // The record holds the hanging body's place: put the root so the body lands there.
                if (person.ragdoll?.achored_rb is Rigidbody anchor)
                {
                    Transform.Position += new Vector3(info.positionX, info.positionY, 0f) - anchor.Transform.Position;
                }
                person.ChangeFreeze();
            }
        }
    }
}

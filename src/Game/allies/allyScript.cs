using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Allies;

/// <summary>
/// On a tamed creature: a baby is shown at full size, and two allies that bump into each other are pushed
/// apart (the collision's impulse is pushed back into the body as a force).
/// </summary>
public class allyScript : Behaviour
{
    public bool isAlly;

    /// <summary>The creature is a baby.</summary>
    public bool iAmYourChild;

    private Rigidbody? body;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        if (iAmYourChild) Transform.LocalScale = Vector3.One;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.SceneObject.CompareTag(GameTags.Ally)) return;
        body ??= GetComponent<Rigidbody>();
        if (body != null) body.AddForce(-collision.Impulse);
        else Engine.Log.Warning($"allyScript '{Name}': no rigid body to push away from '{collision.SceneObject.Name}'");
    }
}

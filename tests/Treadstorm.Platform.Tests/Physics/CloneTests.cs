/*
 * Checks that bodies and joints configured outside the simulation come to life correctly once
 * their object enters it. The first test instantiates a detached cart template twice and lets both
 * copies drive off. The second sets up a shell while it is inactive, as a pool would, then
 * switches it on.
 */
using System.Numerics;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Tests.Physics;

public class CloneTests
{
    /// <summary>A detached cart: a body with a wheel child on a motorised wheel joint.</summary>
    private static SceneObject CartTemplate()
    {
        var cart = new SceneObject("Cart");
        var body = cart.AddComponent<RigidBody>();
        cart.AddComponent<BoxCollider>().Size = new Vector2(2f, 0.5f);
        var wheel = new SceneObject("Wheel");
        wheel.SetParent(cart);
        wheel.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);
        var wheelBody = wheel.AddComponent<RigidBody>();
        wheel.AddComponent<CircleCollider>().Radius = 0.4f;
        var joint = cart.AddComponent<WheelJoint>();
        // Points at the template's own wheel. A clone has to redirect this to its copy of the
        // wheel, or all carts would hang on one body.
        joint.ConnectedBody = wheelBody;
        // The same offset as the wheel's local position, so the joint sits at the wheel's centre.
        joint.Anchor = new Vector2(0f, -0.6f);
        joint.Motor = new JointMotor(-360f, 50f);
        body.Mass = 3f;
        return cart;
    }

    [Fact]
    public void Clones_of_a_template_get_their_own_bodies_and_joints_on_their_own_wheels()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.Ground();
        var template = CartTemplate();
        // At height 1.1 the wheel's centre is at 0.5 and its underside at 0.1, so the cart starts
        // just above y = 0.
        var a = stage.Scene.Instantiate(template, new Vector3(-10f, 1.1f, 0f), Quaternion.Identity);
        var b = stage.Scene.Instantiate(template, new Vector3(10f, 1.1f, 0f), Quaternion.Identity);
        stage.Run(100);

        foreach (var clone in new[] { a, b })
        {
            var joint = clone.GetComponent<WheelJoint>()!;
            Assert.Same(clone.FindChild("Wheel")!.GetComponent<RigidBody>(), joint.ConnectedBody);
            Assert.NotNull(joint.Handle);
            Assert.Equal(3f, clone.GetComponent<RigidBody>()!.Mass);
        }
        // Both carts must have driven more than 2 to the right of their starts at -10 and 10, so
        // each motor turns its own wheel.
        Assert.True(a.Transform.Position.X > -8f);
        Assert.True(b.Transform.Position.X > 12f);
        // The template stayed outside the scene, so no simulated body was made for it.
        Assert.Null(template.GetComponent<RigidBody>()!.Handle);
    }

    [Fact]
    public void A_pooled_object_set_up_while_inactive_flies_off_with_its_velocity_and_layer()
    {
        var stage = new Stage(StageOptions.OnePhysicsTickPerFrame);
        stage.World.Gravity = Vector2.Zero;
        // A friendly shell passes friendly units.
        stage.Box("Wall", new Vector2(5f, 0f), new Vector2(1f, 4f), layer: stage.Layer("Heroes"), type: RigidBodyType.Static);
        var shell = stage.Object("Shell", new Vector2(-20f, -20f));
        var rb = shell.AddComponent<RigidBody>();
        shell.AddComponent<CircleCollider>().Radius = 0.1f;
        shell.SetActive(false);
        // Lets ticks pass while the shell is inactive, so it is really out of the simulation when
        // it is set up.
        stage.Run(2);

        shell.Transform.Position = Vector3.Zero;
        shell.Layer = stage.Layer("ProjectileFriend");
        // Position, layer and velocity are all set before activation and must all carry over when
        // the body enters the simulation.
        rb.Velocity = new Vector2(20f, 0f);
        shell.SetActive(true);
        stage.Run(25);

        // 20 × 25 ticks × 0.02 seconds = 10, beyond the wall that fills x = 4.5 to 5.5; a
        // collision would have held the shell back.
        Assert.Equal(10f, rb.Position.X, 1);
        Assert.Equal(0f, rb.Position.Y, 3);
    }
}

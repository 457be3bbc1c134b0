using System.Numerics;
using System.Text.Json;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.Input;
using Treadstorm.Platform.Physics;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Scripting;

namespace Treadstorm.Platform.Tests.Scripting;

/// <summary>
/// A small driving scene for scripted runs: a box on the ground that D and A push, Space kicks up, and
/// a press of the pointer on the screen's right half knocks to the right; it reports its distance to
/// the run's state file.
/// </summary>
internal static class ScriptedScene
{
    public static HeadlessHost Start()
    {
        var stage = new Stage();
        stage.Engine.NewScene("Scripted", buildIndex: 4);
        stage.Ground().Points = [new Vector2(-100f, 0f), new Vector2(100f, 0f)];
        stage.Box("Car", new Vector2(0f, 0.5f), new Vector2(2f, 1f)).SceneObject.AddComponent<Driver>();
        for (var i = 0; i < 3; i++) stage.Box($"Crate{i}", new Vector2(4f + i * 1.1f, 0.5f));
        return stage.Host;
    }

    /// <summary>Drives its body from the keys and the pointer.</summary>
    internal sealed class Driver : Behaviour, IRunStateSource
    {
        private RigidBody? _body;

        protected override void OnStart() => _body = SceneObject.GetComponent<RigidBody>();

        protected override void OnPhysicsTick()
        {
            var input = Engine!.Input;
            var push = (input.IsDown(Key.D) ? 20f : 0f) - (input.IsDown(Key.A) ? 20f : 0f);
            _body!.AddForce(new Vector2(push, 0f));
        }

        protected override void OnFrame()
        {
            var input = Engine!.Input;
            if (input.WasPressed(Key.Space)) _body!.AddForce(new Vector2(0f, 8f), ForceMode.Impulse);
            if (input.PointerPressed && input.PointerPosition.X > input.ScreenSize.X / 2) _body!.AddForce(new Vector2(5f, 0f), ForceMode.Impulse);
        }

        public void WriteRunState(Utf8JsonWriter json)
        {
            json.WriteStartObject("car");
            json.WriteNumber("x", _body!.Position.X);
            json.WriteBoolean("moving", _body.Velocity.Length() > 0.01f);
            json.WriteEndObject();
        }
    }
}

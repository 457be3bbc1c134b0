using System.Numerics;
using Treadstorm.Platform.Hosting;
using Treadstorm.Platform.SceneGraph;
using Treadstorm.Platform.Services;
using Treadstorm.Platform.Settings;
using Treadstorm.Platform.UI.Events;

namespace Treadstorm.Platform.UI.Bindings;

/// <summary>
/// Keys and gamepad inputs bound to on-screen controls. A press action raises on its control exactly
/// the pointer events of a tap held as long as the input: pointer down when the input goes down, up
/// and click when it comes up. A drag action drags its control while held. Controls are found by name
/// when the input goes down. The inputs of each action are kept in the settings store as text under
/// "Binding_" + the action's name (input names separated by commas). The game supplies its actions.
/// </summary>
public sealed class ControlBindings
{
    private const float PressOn = 0.5f;
    private const float PressOff = 0.35f;
    private const float DragDeadZone = 0.2f;
    private const int FirstPointerId = 100;

    private readonly Engine _engine;
    private readonly List<ControlAction> _actions = new();
    private readonly List<PressState> _presses = new();
    private readonly List<DragChannel> _drags = new();

    internal ControlBindings(Engine engine) => _engine = engine;

    /// <summary>The actions in the order they were added.</summary>
    public IReadOnlyList<ControlAction> Actions => _actions;

    /// <summary>The action of that name, or null.</summary>
    public ControlAction? Find(string name)
    {
        foreach (var a in _actions)
            if (a.Name == name) return a;
        return null;
    }

    /// <summary>Adds an action; drag actions on the same first control share one drag.</summary>
    /// <exception cref="ArgumentException">An action of that name exists.</exception>
    public void Add(ControlAction action)
    {
        if (Find(action.Name) is not null) throw new ArgumentException($"A control action named '{action.Name}' exists.", nameof(action));
        _actions.Add(action);
        var id = FirstPointerId + _actions.Count;
        if (action.Kind == ControlActionKind.Press)
        {
            _presses.Add(new PressState(action, new PointerSession(id)));
            return;
        }
        foreach (var channel in _drags)
            if (channel.Control == action.Controls[0]) { channel.Actions.Add(action); return; }
        var created = new DragChannel(action.Controls, new PointerSession(id));
        created.Actions.Add(action);
        _drags.Add(created);
    }

    /// <summary>
    /// Replaces each action's inputs by those stored in <paramref name="store"/>; actions with nothing
    /// stored keep their defaults. Names that are no input are skipped with a warning.
    /// </summary>
    public void Load(SettingsStore store, ILog log)
    {
        foreach (var action in _actions)
        {
            if (!store.HasKey(action.SettingsKey)) continue;
            var text = store.GetString(action.SettingsKey);
            action.Inputs.Clear();
            foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (BindingInput.TryParse(part, out var input)) action.Inputs.Add(input.Value);
                else log.Warning($"setting \"{action.SettingsKey}\": \"{part}\" is not a key or gamepad input; it is ignored");
            }
        }
    }

    /// <summary>Binds <paramref name="inputs"/> to the action <paramref name="actionName"/>, stores the choice and saves the store.</summary>
    /// <exception cref="ArgumentException">There is no such action.</exception>
    public void Rebind(string actionName, IEnumerable<BindingInput> inputs, SettingsStore store)
    {
        var action = Find(actionName) ?? throw new ArgumentException($"There is no control action named '{actionName}'.", nameof(actionName));
        action.Inputs.Clear();
        action.Inputs.AddRange(inputs);
        Store(action, store);
        store.Save();
    }

    /// <summary>
    /// Makes <paramref name="key"/> the first key of the action <paramref name="actionName"/> (its
    /// other inputs stay). A key is never lost: an action that held <paramref name="key"/> gets the
    /// replaced key in its place (it simply loses <paramref name="key"/> when the action had no key or
    /// it holds the replaced key already).
    /// Both actions are stored and the store is saved.
    /// </summary>
    /// <exception cref="ArgumentException">There is no such action, or <paramref name="key"/> is not a key.</exception>
    public void AssignKey(string actionName, BindingInput key, SettingsStore store)
    {
        var action = Find(actionName) ?? throw new ArgumentException($"There is no control action named '{actionName}'.", nameof(actionName));
        if (key.Key == Input.Key.None) throw new ArgumentException($"'{key}' is not a key.", nameof(key));
        var slot = action.Inputs.FindIndex(i => i.Key != Input.Key.None);
        var replaced = slot < 0 ? (BindingInput?)null : action.Inputs[slot];
        foreach (var other in _actions)
        {
            var held = other.Inputs.IndexOf(key);
            if (held < 0) continue;
            // The action's own second key takes the place of its first; another action takes it unless it has it already.
            if (replaced is { } swapped && (other == action || !other.Inputs.Contains(swapped))) other.Inputs[held] = swapped;
            else other.Inputs.RemoveAt(held);
            Store(other, store);
        }
        if (slot < 0) action.Inputs.Insert(0, key);
        else action.Inputs[slot] = key;
        Store(action, store);
        store.Save();
    }

    /// <summary>Gives every action its default inputs again, stores them and saves the store.</summary>
    public void ResetToDefaults(SettingsStore store)
    {
        foreach (var action in _actions)
        {
            action.Inputs.Clear();
            action.Inputs.AddRange(action.DefaultInputs);
            Store(action, store);
        }
        store.Save();
    }

    /// <summary>Reads the inputs and raises the events of this frame.</summary>
    internal void Update()
    {
        var input = _engine.Input;
        foreach (var press in _presses)
        {
            var value = Strongest(press.Action, input);
            // A held input whose control was not there yet (held across a scene load) presses it once it is.
            if (value >= PressOn && (!press.Held || press.Target is null))
            {
                press.Held = true;
                press.Target = Resolve(press.Action.Controls);
                if (press.Target is { } target)
                    press.Session.Press(UiSystem.CenterOf(target), target, UiSystem.ScaleFactorOf(target));
            }
            else if (press.Held && value < PressOff)
            {
                press.Held = false;
                if (press.Target is { } target) press.Session.Release(target);
                press.Target = null;
            }
        }

        var dt = _engine.Time.UnscaledDeltaTime;
        foreach (var channel in _drags)
        {
            var velocity = Vector2.Zero;
            foreach (var action in channel.Actions)
            {
                var v = Strongest(action, input);
                if (v >= DragDeadZone) velocity += action.DragVelocity * v;
            }
            if (velocity != Vector2.Zero && !channel.Active)
            {
                var target = Resolve(channel.Controls);
                if (target is null) continue;
                channel.Active = true;
                channel.Position = UiSystem.CenterOf(target);
                channel.Scale = UiSystem.ScaleFactorOf(target);
                channel.Session.StartDrag(channel.Position, target, channel.Scale);
            }
            if (!channel.Active) continue;
            if (velocity == Vector2.Zero)
            {
                channel.Active = false;
                channel.Session.EndDrag();
                continue;
            }
            channel.Position += velocity * channel.Scale * dt;
            channel.Session.DragTo(channel.Position);
        }
    }

    private static void Store(ControlAction action, SettingsStore store) =>
        store.SetString(action.SettingsKey, string.Join(",", action.Inputs));

    private static float Strongest(ControlAction action, Input.InputState input)
    {
        var best = 0f;
        foreach (var i in action.Inputs) best = MathF.Max(best, i.Value(input));
        return best;
    }

    /// <summary>The first of the names or paths that names an active object of the running scene.</summary>
    private SceneObject? Resolve(IReadOnlyList<string> controls)
    {
        var scene = _engine.Scene;
        foreach (var path in controls)
        {
            var slash = path.IndexOf('/');
            var o = scene.Find(slash < 0 ? path : path[..slash]);
            while (o is not null && slash >= 0)
            {
                var next = path.IndexOf('/', slash + 1);
                var name = next < 0 ? path[(slash + 1)..] : path[(slash + 1)..next];
                o = o.FindChild(name);
                if (o is not { IsLiveAndActive: true }) o = null;
                slash = next;
            }
            if (o is not null) return o;
        }
        return null;
    }

    private sealed class PressState(ControlAction action, PointerSession session)
    {
        public ControlAction Action { get; } = action;
        public PointerSession Session { get; } = session;
        public bool Held { get; set; }
        public SceneObject? Target { get; set; }
    }

    private sealed class DragChannel(IReadOnlyList<string> controls, PointerSession session)
    {
        public IReadOnlyList<string> Controls { get; } = controls;
        public string Control => Controls[0];
        public List<ControlAction> Actions { get; } = new();
        public PointerSession Session { get; } = session;
        public bool Active { get; set; }
        public Vector2 Position { get; set; }
        public float Scale { get; set; }
    }
}

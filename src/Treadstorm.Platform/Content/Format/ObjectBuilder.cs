using Treadstorm.Platform.SceneGraph;

namespace Treadstorm.Platform.Content.Format;

/// <summary>
/// Builds the detached object trees of a read document in small steps, so a scene can be built over
/// several frames: first every object with its components (templates copied), then every field value
/// and template override (all objects exist by then, so references resolve), then the after-load
/// hooks: records' first, then every component's in file order, depth first.
/// </summary>
internal sealed class ObjectBuilder
{
    private readonly ContentDocument _document;
    private readonly ProjectTable _project;
    private readonly ReadContext _context;
    private readonly List<SceneObject> _roots = new();
    private readonly Dictionary<ObjectNode, SceneObject> _objects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ObjectNode, List<(Component Component, ComponentNode Node)>> _components = new(ReferenceEqualityComparer.Instance);

    public ObjectBuilder(ContentDocument document, ContentStore store)
    {
        _document = document;
        _project = store.Project;
        _context = new ReadContext(store, new ReferenceResolver(_roots, document.IsTemplate));
    }

    /// <summary>The top-level objects built so far, in file order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Steps in all: two per entry and one for the hooks.</summary>
    public int TotalSteps => 2 * _document.Entries.Count + 1;

    /// <summary>Steps done.</summary>
    public int DoneSteps { get; private set; }

    /// <summary>True when every step is done.</summary>
    public bool IsDone => DoneSteps == TotalSteps;

    /// <summary>Does the next step.</summary>
    /// <exception cref="ContentException">The content is wrong; the message names the file and the object path.</exception>
    public void Step()
    {
        var entries = _document.Entries;
        var n = entries.Count;
        var node = DoneSteps < 2 * n ? entries[DoneSteps % n] : null;
        try
        {
            if (DoneSteps < n) Create(node!);
            else if (DoneSteps < 2 * n) SetValues(node!);
            else RunHooks();
        }
        catch (ContentException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var cause = e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e;
            throw new ContentException(_document.File, node?.Path, cause.Message, cause);
        }
        DoneSteps++;
    }

    /// <summary>Does every remaining step.</summary>
    public void Finish()
    {
        while (!IsDone) Step();
    }

    private void Create(ObjectNode node)
    {
        SceneObject o;
        if (node.Template is { } path)
        {
            Template template;
            try
            {
                template = _context.Store.Load<Template>(path);
            }
            catch (ContentException e)
            {
                throw Error(node, $"template: {e.Message}", e);
            }
            o = Cloner.Clone(template.Root);
            o.Name = node.Name ?? template.Root.Name;
        }
        else o = new SceneObject(node.Name ?? DocumentReader.DefaultName);

        foreach (var (key, value) in node.Properties)
            Guarded(node, () => ObjectProperties.Apply(o, key, value, _project));

        var made = new List<(Component, ComponentNode)>(node.Components.Count);
        foreach (var entry in node.Components)
        {
            var type = _context.Store.Types.Find(entry.TypeName, typeof(Component), out var error)
                       ?? throw Error(node, error!);
            made.Add((o.AddComponent(type), entry));
        }
        _components[node] = made;

        if (node.Parent is null) _roots.Add(o);
        else o.AttachUnder(_objects[node.Parent]);
        _objects[node] = o;
    }

    private void SetValues(ObjectNode node)
    {
        foreach (var (component, entry) in _components[node])
        {
            try
            {
                FieldSetter.SetAll(component, entry.Fields, _context);
            }
            catch (ValueError e)
            {
                throw Error(node, $"component {entry.TypeName}: {e.Describe()}", e);
            }
        }
        var o = _objects[node];
        foreach (var (key, value) in node.Overrides)
        {
            try
            {
                Override(o, key, value);
            }
            catch (ValueError e)
            {
                throw Error(node, $"set '{key}': {e.Describe()}", e);
            }
        }
    }

    /// <summary>
    /// One override of a template instance: <c>[Child/Path:]Component[i].field</c> sets a component's
    /// field (a record given here replaces the whole record); <c>[Child/Path:]property</c> sets an
    /// object value such as "active" or "position".
    /// </summary>
    private void Override(SceneObject instance, string key, System.Text.Json.JsonElement value)
    {
        var colon = key.LastIndexOf(':');
        var target = _context.References!.FindObject(colon < 0 ? "" : key[..colon], instance);
        var member = key[(colon + 1)..];
        var dot = member.IndexOf('.');
        if (dot < 0)
        {
            ObjectProperties.Apply(target, member, value, _project);
            return;
        }
        var field = member[(dot + 1)..];
        if (field.Contains('.')) throw new ValueError("an override sets one whole field ('Component.field'); give a record as a whole");
        var (typeName, index) = ReferenceResolver.Split(member[..dot]);
        var component = (Component)ReferenceResolver.Pick(target, typeName, index ?? 0, typeof(Component));
        FieldSetter.Set(component, field, value, _context);
    }

    private void RunHooks()
    {
        foreach (var hook in _context.Hooks) hook.OnAfterLoad();
        foreach (var root in _roots) RunHooks(root);
    }

    private void RunHooks(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed) continue;
            try
            {
                c.RunAfterLoad();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                throw new ContentException(_document.File, PathOf(o), $"component {c.GetType().Name}: after-load hook failed: {e.Message}", e);
            }
        }
        foreach (var child in o.Children) RunHooks(child);
    }

    private void Guarded(ObjectNode node, Action set)
    {
        try
        {
            set();
        }
        catch (ValueError e)
        {
            throw Error(node, e.Describe(), e);
        }
    }

    private ContentException Error(ObjectNode node, string detail, Exception? inner = null) =>
        new(_document.File, node.Path, detail, inner);

    private static string PathOf(SceneObject o) => o.Parent is null ? "/" + o.Name : PathOf(o.Parent) + "/" + o.Name;
}

namespace ZuduzUzuzara2D;

/// <summary>Base of the actions an index event runs against the terrain.</summary>
[Serializable]
public class EventAction
{
    /// <summary>The kinds of action that can be created, by value.</summary>
    public enum Type
    {
        /// <summary>Placeholder of the editor's add menu; creates nothing.</summary>
        add_action = 0,
        /// <summary><see cref="InsertBlockAction"/>.</summary>
        insert_block = 1,
        /// <summary><see cref="InsertRandomBlockAction"/>.</summary>
        insert_random_block = 2,
        /// <summary><see cref="AddItemAction"/>.</summary>
        add_item = 3,
        /// <summary><see cref="RemoveItemAction"/>.</summary>
        remove_item = 4,
        /// <summary><see cref="ReplaceItemsAction"/>.</summary>
        replace_item_list = 5,
        /// <summary><see cref="ChangeNoiseAction"/>.</summary>
        replace_noise = 6,
        /// <summary><see cref="ModifyNoiseSampleAction"/>.</summary>
        modify_noise_add = 7,
        /// <summary><see cref="ModifyNoiseSampleApplyAction"/>.</summary>
        modify_noise_assign = 8,
        /// <summary><see cref="ReplaceMeshMaterialAction"/>.</summary>
        reaplce_mesh_material = 9,
        /// <summary><see cref="ChangeMeshStructureAction"/>.</summary>
        replace_mesh_setup = 10,
    }

    /// <summary>Display name, used in the action's error reports.</summary>
    public string name = "";

    /// <summary>Runs the action against the terrain; the base does nothing.</summary>
    public virtual void Action(ZuduzUzuzara qt) { }

    /// <summary>A new action of the given kind with its defaults, or none for <c>add_action</c> and unknown values.</summary>
    public static EventAction? CreateAction(Type action_type) => action_type switch
    {
        Type.insert_block => new InsertBlockAction(),
        Type.insert_random_block => new InsertRandomBlockAction(),
        Type.add_item => new AddItemAction(),
        Type.remove_item => new RemoveItemAction(),
        Type.replace_item_list => new ReplaceItemsAction(),
        Type.replace_noise => new ChangeNoiseAction(),
        Type.modify_noise_add => new ModifyNoiseSampleAction(),
        Type.modify_noise_assign => new ModifyNoiseSampleApplyAction(),
        Type.reaplce_mesh_material => new ReplaceMeshMaterialAction(),
        Type.replace_mesh_setup => new ChangeMeshStructureAction(),
        _ => null,
    };

    /// <summary>A new action for one of the labels of <see cref="all_actions"/>, or none for any other text.</summary>
    public static EventAction? CreateAction(string action_name) =>
        all_actions().Contains(action_name) ? CreateAction(Enum.Parse<Type>(action_name.Replace(' ', '_'))) : null;

    /// <summary>The labels of all kinds in value order: their names with blanks for underscores.</summary>
    public static string[] all_actions() =>
        Enum.GetValues<Type>().Select(t => t.ToString().Replace('_', ' ')).ToArray();

    /// <summary>Reports a missing setting of this action on the terrain's log.</summary>
    protected void report(ZuduzUzuzara qt, string what) => qt.log.Error(what + " in '" + name + "' action");
}

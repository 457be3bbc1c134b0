using Treadstorm.Platform.Services;

namespace ZuduzUzuzara2D;

/// <summary>
/// The stored form of one index event's actions: one typed list per kind, in a fixed order. Loading
/// groups the actions by kind in that order.
/// </summary>
[Serializable]
public sealed class ActionSerializationData
{
    /// <summary>Stored <see cref="InsertBlockAction"/>s.</summary>
    public List<InsertBlockAction> insert_block = [];

    /// <summary>Stored <see cref="InsertRandomBlockAction"/>s.</summary>
    public List<InsertRandomBlockAction> random_block = [];

    /// <summary>Stored <see cref="AddItemAction"/>s.</summary>
    public List<AddItemAction> add_item = [];

    /// <summary>Stored <see cref="RemoveItemAction"/>s.</summary>
    public List<RemoveItemAction> remove_item = [];

    /// <summary>Stored <see cref="ChangeNoiseAction"/>s.</summary>
    public List<ChangeNoiseAction> replace_noise = [];

    /// <summary>Stored <see cref="ChangeMeshStructureAction"/>s.</summary>
    public List<ChangeMeshStructureAction> change_meshes = [];

    /// <summary>Stored <see cref="ReplaceMeshMaterialAction"/>s.</summary>
    public List<ReplaceMeshMaterialAction> replace_mesh_material = [];

    /// <summary>Stored <see cref="ModifyNoiseSampleAction"/>s.</summary>
    public List<ModifyNoiseSampleAction> noise_sample_add = [];

    /// <summary>Stored <see cref="ModifyNoiseSampleApplyAction"/>s.</summary>
    public List<ModifyNoiseSampleApplyAction> noise_sample_apply = [];

    /// <summary>Stored <see cref="ReplaceItemsAction"/>s.</summary>
    public List<ReplaceItemsAction> replace_items = [];

    /// <summary>
    /// Sorts <paramref name="actions"/> into the ten lists. An action of no stored kind (a missing
    /// entry, a plain <see cref="EventAction"/>, a <see cref="ModyfyMeshValues"/>) is reported and left out.
    /// </summary>
    public void prepare_to_serialization(List<EventAction?>? actions, ILog log)
    {
        if (actions is null)
            return;
        insert_block.Clear();
        random_block.Clear();
        add_item.Clear();
        remove_item.Clear();
        replace_noise.Clear();
        change_meshes.Clear();
        replace_mesh_material.Clear();
        noise_sample_add.Clear();
        noise_sample_apply.Clear();
        replace_items.Clear();
        foreach (var action in actions)
        {
            switch (action)
            {
                case InsertBlockAction a: insert_block.Add(a); break;
                case InsertRandomBlockAction a: random_block.Add(a); break;
                case AddItemAction a: add_item.Add(a); break;
                case RemoveItemAction a: remove_item.Add(a); break;
                case ChangeNoiseAction a: replace_noise.Add(a); break;
                case ChangeMeshStructureAction a: change_meshes.Add(a); break;
                case ReplaceMeshMaterialAction a: replace_mesh_material.Add(a); break;
                case ModifyNoiseSampleApplyAction a: noise_sample_apply.Add(a); break;
                case ModifyNoiseSampleAction a: noise_sample_add.Add(a); break;
                case ReplaceItemsAction a: replace_items.Add(a); break;
                default: log.Error("action type is missing in 'custom action serialization'"); break;
            }
        }
    }

    /// <summary>A new action list: every stored action, grouped by kind in the fixed order.</summary>
    public List<EventAction?> get_data() =>
    [
        .. insert_block, .. random_block, .. add_item, .. remove_item, .. replace_noise, .. change_meshes,
        .. replace_mesh_material, .. noise_sample_add, .. noise_sample_apply, .. replace_items,
    ];
}

using System.Collections;

namespace Lanehold.Engine;

/// <summary>
/// A primitive shape drawn at the object's transform with one or more material slots.
/// Reading <see cref="Material"/> or <see cref="GetMaterial"/> gives this renderer's own copy of the
/// slot's shared material, made on first access, so colouring one renderer never touches another.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>Appended to the shared material's name for a renderer's own copy (name matching by prefix still finds it).</summary>
    public const string InstanceSuffix = " (Instance)";

    private List<Material> _shared = new(1);
    private List<Material?> _own = new(1);
    private InstanceList? _view;

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    public int MaterialCount => _shared.Count;

    /// <summary>The authored materials, shared with every renderer that uses them. Setting replaces every slot.</summary>
    public IReadOnlyList<Material> SharedMaterials
    {
        get => _shared;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var slots = new Material[value.Count]; // value may be this renderer's own list
            for (int i = 0; i < slots.Length; i++)
                slots[i] = value[i] ?? throw new ArgumentException($"Renderer on \"{Name}\": material slot {i} is null.", nameof(value));
            _shared.Clear();
            _own.Clear();
            for (int i = 0; i < slots.Length; i++) { _shared.Add(slots[i]); _own.Add(null); }
        }
    }

    /// <summary>Slot 0's shared material, or null when there are no slots.</summary>
    public Material? SharedMaterial
    {
        get => _shared.Count > 0 ? _shared[0] : null;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_shared.Count == 0) { _shared.Add(value); _own.Add(null); }
            else SetSharedMaterial(0, value);
        }
    }

    public Material GetSharedMaterial(int slot) => _shared[CheckSlot(slot)];

    /// <summary>Replaces a slot's shared material; the renderer's own copy of that slot is dropped.</summary>
    public void SetSharedMaterial(int slot, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        _shared[CheckSlot(slot)] = material;
        _own[slot] = null;
    }

    /// <summary>This renderer's own material of slot 0 (a default white material when there are no slots).</summary>
    public Material Material
    {
        get
        {
            if (_shared.Count == 0) { _shared.Add(new Material("Default")); _own.Add(null); }
            return GetMaterial(0);
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_shared.Count == 0) { _shared.Add(value); _own.Add(value); }
            else _own[0] = value;
        }
    }

    /// <summary>This renderer's own material of a slot, copied from the shared one on first access.</summary>
    public Material GetMaterial(int slot)
    {
        CheckSlot(slot);
        return _own[slot] ??= _shared[slot].Clone(_shared[slot].Name + InstanceSuffix);
    }

    /// <summary>Uses <paramref name="material"/> itself as this renderer's material of the slot (no copy is made).</summary>
    public void SetMaterial(int slot, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        _own[CheckSlot(slot)] = material;
    }

    /// <summary>Every slot's own material (copies are made for the slots that have none yet).</summary>
    public IReadOnlyList<Material> Materials => _view ??= new InstanceList(this);

    public bool HasOwnMaterial(int slot) => _own[CheckSlot(slot)] != null;

    /// <summary>What the host draws a slot with: the renderer's own copy when there is one, else the shared material. Never copies.</summary>
    public Material GetRenderMaterial(int slot) => _own[CheckSlot(slot)] ?? _shared[slot];

    protected internal override void OnCloned()
    {
        // The copied lists still point at the original's own materials: give the copy its own,
        // keeping their current values.
        _shared = new List<Material>(_shared);
        var own = new List<Material?>(_own.Count);
        for (int i = 0; i < _own.Count; i++) own.Add(_own[i] == null ? null : _own[i]!.Clone());
        _own = own;
        _view = null;
    }

    private int CheckSlot(int slot)
    {
        if ((uint)slot >= (uint)_shared.Count)
            throw new ArgumentOutOfRangeException(nameof(slot), slot, $"Renderer on \"{Name}\" has {_shared.Count} material slot(s).");
        return slot;
    }

    private sealed class InstanceList(MeshRenderer owner) : IReadOnlyList<Material>
    {
        public Material this[int index] => owner.GetMaterial(index);
        public int Count => owner._shared.Count;

        public IEnumerator<Material> GetEnumerator()
        {
            for (int i = 0; i < owner._shared.Count; i++) yield return owner.GetMaterial(i);
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}

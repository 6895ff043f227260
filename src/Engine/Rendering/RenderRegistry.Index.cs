using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The index of mesh renderers that stand still. Every listed mesh renderer starts among the moving ones; a reader
/// that has seen one unchanged (same transform version, same own version) for <see cref="StillFramesToIndex"/> of its
/// frames hands it to <see cref="NoteStill"/>, which files it in a square cell of the ground by the centre of its
/// bounds. A cell keeps the box round everything filed in it, so a reader tests a cell once and skips all of it when
/// it is out of view. The first change that could move a filed renderer takes it out again: its transform or one
/// above it changing (the transform tells the registry), or its own look (primitive, model, bounds, visibility...).
/// A renderer that has moved once since it was listed is not filed again until it is listed anew (a pooled visitor
/// taken out again), so the index only changes as renderers come and go.
/// Nothing here runs unless a reader files renderers, so a windowless run pays nothing for it.
/// </summary>
public sealed partial class RenderRegistry
{
    /// <summary>The side of an index cell on the ground.</summary>
    public const float IndexCellSize = 8f;

    /// <summary>Frames a renderer must be seen unchanged before it is filed.</summary>
    public const int StillFramesToIndex = 12;

    private readonly List<MeshRenderer> _moving = new(1024);
    private readonly List<IndexCell> _cells = new(64);
    private readonly Dictionary<long, int> _cellByKey = new(64);
    private readonly List<MeshRenderer> _showWhenHidden = new(16);

    /// <summary>The mesh renderers not filed in the index (every listed one that is not in a cell).</summary>
    public ReadOnlySpan<MeshRenderer> MovingMeshRenderers => CollectionsMarshal.AsSpan(_moving);

    /// <summary>The listed mesh renderers that show where hidden (<see cref="MeshRenderer.ShowWhenHidden"/>), in no set order.</summary>
    public ReadOnlySpan<MeshRenderer> ShowWhenHiddenRenderers => CollectionsMarshal.AsSpan(_showWhenHidden);

    /// <summary>The index's cells (a cell stays once made, perhaps empty).</summary>
    public int IndexCellCount => _cells.Count;

    /// <summary>The mesh renderers filed in the index.</summary>
    public int IndexedCount => _meshes.Count - _moving.Count;

    /// <summary>A box round every renderer filed in the cell since it was made (it may be larger than what is left in it).</summary>
    public void GetIndexCellBox(int cell, out Vector3 min, out Vector3 max)
    {
        var c = _cells[cell];
        min = c.Min;
        max = c.Max;
    }

    /// <summary>The renderers filed in a cell.</summary>
    public ReadOnlySpan<MeshRenderer> IndexCellMembers(int cell) => CollectionsMarshal.AsSpan(_cells[cell].Members);

    /// <summary>
    /// A reader saw this moving renderer in a frame; once it has seen it unchanged for <see cref="StillFramesToIndex"/>
    /// frames in a row it is filed in the index. Returns true when it was filed (it then leaves
    /// <see cref="MovingMeshRenderers"/>: a reader going through that list calls this after its loop, or backwards).
    /// </summary>
    public bool NoteStill(MeshRenderer mesh)
    {
        if (mesh.IndexCell >= 0 || mesh.RegistrySlot < 0 || mesh.MovedSinceListed)
        {
            return false;
        }
        var transformVersion = mesh.Transform.Version;
        var own = mesh.OwnVersionForIndex;
        if (transformVersion != mesh.StillTransformVersion || own != mesh.StillOwnVersion)
        {
            // what has moved once since it was listed (a walker, a spinning part) stays among the moving ones, so the
            // index changes only as renderers come and go, never as they pause
            mesh.MovedSinceListed = mesh.StillTransformVersion != -1;
            mesh.StillTransformVersion = transformVersion;
            mesh.StillOwnVersion = own;
            mesh.StillFrames = 0;
            return false;
        }
        if (++mesh.StillFrames < StillFramesToIndex)
        {
            return false;
        }
        File(mesh);
        return true;
    }

    internal void TransformMoved(Transform transform)
    {
        var components = transform.GameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { IndexCell: >= 0 } mesh)
            {
                Unindex(mesh);
            }
        }
    }

    internal void Unindex(MeshRenderer mesh)
    {
        if (mesh.IndexCell < 0)
        {
            return;
        }
        RemoveFromCell(mesh);
        AddMoving(mesh);
        mesh.MovedSinceListed = true;
    }

    internal void ShowWhenHiddenChanged(MeshRenderer mesh)
    {
        _showWhenHidden.Remove(mesh);
        if (mesh.ShowWhenHidden)
        {
            _showWhenHidden.Add(mesh);
        }
    }

    private bool Track(MeshRenderer mesh)
    {
        mesh.MovedSinceListed = false;
        mesh.StillFrames = 0;
        mesh.StillTransformVersion = -1;
        AddMoving(mesh);
        if (mesh.ShowWhenHidden)
        {
            _showWhenHidden.Add(mesh);
        }
        return true;
    }

    private bool Untrack(MeshRenderer mesh)
    {
        if (mesh.IndexCell >= 0)
        {
            RemoveFromCell(mesh);
        }
        else
        {
            RemoveMoving(mesh);
        }
        mesh.IndexSlot = -1;
        if (mesh.ShowWhenHidden)
        {
            _showWhenHidden.Remove(mesh);
        }
        return true;
    }

    private void File(MeshRenderer mesh)
    {
        var bounds = mesh.Bounds;
        var center = bounds.Center;
        var x = (int)MathF.Floor(Math.Clamp(center.X / IndexCellSize, -1e6f, 1e6f));
        var z = (int)MathF.Floor(Math.Clamp(center.Z / IndexCellSize, -1e6f, 1e6f));
        var key = ((long)x << 32) | (uint)z;
        if (!_cellByKey.TryGetValue(key, out var cellIndex))
        {
            cellIndex = _cells.Count;
            _cells.Add(new IndexCell());
            _cellByKey.Add(key, cellIndex);
        }
        RemoveMoving(mesh);
        var cell = _cells[cellIndex];
        if (cell.Members.Count == 0 && cell.Empty)
        {
            cell.Min = bounds.Min;
            cell.Max = bounds.Max;
            cell.Empty = false;
        }
        else
        {
            cell.Min = Vector3.Min(cell.Min, bounds.Min);
            cell.Max = Vector3.Max(cell.Max, bounds.Max);
        }
        mesh.IndexCell = cellIndex;
        mesh.IndexSlot = cell.Members.Count;
        cell.Members.Add(mesh);
        var transform = mesh.Transform;
        transform.IndexedRenderers++;
        transform.IndexRegistry = this;
    }

    private void RemoveFromCell(MeshRenderer mesh)
    {
        var members = _cells[mesh.IndexCell].Members;
        var slot = mesh.IndexSlot;
        var last = members.Count - 1;
        if (slot != last)
        {
            members[slot] = members[last];
            members[slot].IndexSlot = slot;
        }
        members.RemoveAt(last);
        mesh.IndexCell = -1;
        mesh.IndexSlot = -1;
        mesh.Transform.IndexedRenderers--;
    }

    private void AddMoving(MeshRenderer mesh)
    {
        mesh.IndexCell = -1;
        mesh.IndexSlot = _moving.Count;
        mesh.StillFrames = 0;
        mesh.StillTransformVersion = -1;
        _moving.Add(mesh);
    }

    private void RemoveMoving(MeshRenderer mesh)
    {
        var slot = mesh.IndexSlot;
        if (slot < 0 || slot >= _moving.Count || !ReferenceEquals(_moving[slot], mesh))
        {
            return;
        }
        var last = _moving.Count - 1;
        if (slot != last)
        {
            _moving[slot] = _moving[last];
            _moving[slot].IndexSlot = slot;
        }
        _moving.RemoveAt(last);
        mesh.IndexSlot = -1;
    }

    private sealed class IndexCell
    {
        public readonly List<MeshRenderer> Members = new(32);
        public Vector3 Min;
        public Vector3 Max;
        public bool Empty = true;
    }
}

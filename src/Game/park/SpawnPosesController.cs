using System.Numerics;
using Engine;

/// <summary>
/// Builds a pile's slots when created: a grid of empty children, <see cref="_stackeSize"/> slots along x, y and z,
/// <see cref="_stackDims"/> apart, growing along -z first, then up, then along +x. Slot k of an nx × ny × nz grid is
/// at (ix·dx, iy·dy, −iz·dz) with k = (ix·ny + iy)·nz + iz.
/// </summary>
public sealed class SpawnPosesController : Component
{
    [Serialized]
    private Vector3 _stackeSize;

    [Serialized]
    private Vector3 _stackDims;

    private readonly List<Transform> _spawnPoses = [];

    /// <summary>The slots in build order.</summary>
    public List<Transform> SpawnPoses => _spawnPoses;

    /// <summary>Slot counts along x, y and z (a fraction counts as one more slot, 0 or less as none).</summary>
    public Vector3 StackeSize
    {
        get => _stackeSize;
        set => _stackeSize = value;
    }

    /// <summary>Distance between neighbouring slots along x, y and z, in local units.</summary>
    public Vector3 StackDims
    {
        get => _stackDims;
        set => _stackDims = value;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        for (var ix = 0; ix < _stackeSize.X; ix++)
        {
            for (var iy = 0; iy < _stackeSize.Y; iy++)
            {
                for (var iz = 0; iz < _stackeSize.Z; iz++)
                {
                    var slot = new GameObject("SpawnPos", Transform);
                    slot.Transform.LocalRotation = Quaternion.Identity;
                    slot.Transform.LocalPosition = new Vector3(ix * _stackDims.X, iy * _stackDims.Y, -iz * _stackDims.Z);
                    _spawnPoses.Add(slot.Transform);
                }
            }
        }
    }
}

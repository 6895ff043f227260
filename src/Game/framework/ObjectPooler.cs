using System.Numerics;
using Engine;

namespace Zentri.Trevak.Utilities;

/// <summary>
/// Tagged pools of pre-made copies of templates. Ordinary spawns hand out the head of a pool and put it straight
/// back at the tail (so an exhausted pool reuses the copy handed out longest ago); visitor spawns take the copy
/// out until it is given back with <see cref="EnqueueNPC"/>. Pools never grow.
/// </summary>
public sealed class ObjectPooler : Singleton<ObjectPooler>
{
    /// <summary>The pools declared by the designer, created when the pooler is created.</summary>
    public List<Pool> Pools = [];

    /// <summary>The live pools by tag.</summary>
    public Dictionary<string, Queue<GameObject>> PoolDictionary { get; } = new(StringComparer.Ordinal);

    /// <inheritdoc />
    protected override void OnCreated()
    {
        for (var i = 0; i < Pools.Count; i++)
        {
            var pool = Pools[i];
            if (pool is null)
            {
                continue;
            }
            AddToPool(pool.Tag, pool.Template, pool.Size);
        }
    }

    /// <summary>Creates a pool of count inactive copies of template under the pooler.</summary>
    public void AddToPool(string poolTag, GameObject? template, int count)
    {
        if (PoolDictionary.ContainsKey(poolTag))
        {
            Log.Warning(Name + ": \"" + poolTag + "\" Tag has already exists! Skipped.");
            return;
        }
        var queue = new Queue<GameObject>(Math.Max(0, count));
        if (template is null)
        {
            Log.Warning(Name + ": \"" + poolTag + "\" has no template; the pool stays empty.");
        }
        else
        {
            for (var i = 0; i < count; i++)
            {
                var copy = Templates.Instantiate(template, Transform);
                copy.SetActive(false);
                queue.Enqueue(copy);
            }
        }
        PoolDictionary.Add(poolTag, queue);
    }

    /// <summary>Hands out a copy at a world position.</summary>
    public GameObject? Spawn(string poolTag, Vector3 position)
    {
        var go = TakeAndRequeue(poolTag);
        if (go is not null)
        {
            go.Transform.Position = position;
        }
        return go;
    }

    /// <summary>Hands out a copy at a world position and rotation.</summary>
    public GameObject? Spawn(string poolTag, Vector3 position, Quaternion rotation)
    {
        var go = TakeAndRequeue(poolTag);
        if (go is not null)
        {
            go.Transform.Position = position;
            go.Transform.WorldRotation = rotation;
        }
        return go;
    }

    /// <summary>Hands out a copy at the parent's origin, facing the parent's forward.</summary>
    public GameObject? Spawn(string poolTag, Transform parent)
    {
        var go = TakeAndRequeue(poolTag);
        if (go is not null)
        {
            go.Transform.SetParent(parent, true);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.Forward = parent.Forward;
        }
        return go;
    }

    /// <summary>Hands out a copy at a world position facing the parent's forward, then parents it.</summary>
    public GameObject? Spawn(string poolTag, Vector3 position, Transform parent)
    {
        var go = TakeAndRequeue(poolTag);
        if (go is not null)
        {
            PlaceFacingParent(go, position, parent);
        }
        return go;
    }

    /// <summary>Hands out a copy at a world position and rotation, then parents it.</summary>
    public GameObject? Spawn(string poolTag, Vector3 position, Quaternion rotation, Transform parent)
    {
        var go = TakeAndRequeue(poolTag);
        if (go is not null)
        {
            go.Transform.Position = position;
            go.Transform.WorldRotation = rotation;
            go.Transform.SetParent(parent, true);
        }
        return go;
    }

    /// <summary>Takes a visitor out of its pool, placed as <see cref="Spawn(string, Vector3, Transform)"/>; null when the pool is empty.</summary>
    public GameObject? SpawnNPC(string poolTag, Vector3 position, Transform parent)
    {
        var go = TakeOut(poolTag);
        if (go is not null)
        {
            PlaceFacingParent(go, position, parent);
        }
        return go;
    }

    /// <summary>Takes a visitor out of its pool at a world position and rotation, then parents it; null when the pool is empty.</summary>
    public GameObject? SpawnNPC(string poolTag, Vector3 position, Quaternion rotation, Transform parent)
    {
        var go = TakeOut(poolTag);
        if (go is not null)
        {
            go.Transform.Position = position;
            go.Transform.Forward = parent.Forward;
            go.Transform.WorldRotation = rotation;
            go.Transform.SetParent(parent, true);
        }
        return go;
    }

    /// <summary>Gives a visitor back to the end of its pool; its state is left as the caller leaves it.</summary>
    public void EnqueueNPC(string poolTag, GameObject obj)
    {
        if (PoolDictionary.TryGetValue(poolTag, out var queue))
        {
            queue.Enqueue(obj);
        }
    }

    private static void PlaceFacingParent(GameObject go, Vector3 position, Transform parent)
    {
        go.Transform.Position = position;
        go.Transform.Forward = parent.Forward;
        go.Transform.SetParent(parent, true);
    }

    private GameObject? TakeAndRequeue(string poolTag)
    {
        var go = TakeOut(poolTag);
        if (go is not null)
        {
            PoolDictionary[poolTag].Enqueue(go);
        }
        return go;
    }

    private GameObject? TakeOut(string poolTag)
    {
        if (!PoolDictionary.TryGetValue(poolTag, out var queue) || !queue.TryDequeue(out var go))
        {
            return null;
        }
        go.SetActive(true);
        return go;
    }

    /// <summary>A pool declared by the designer.</summary>
    [Serializable]
    public sealed class Pool
    {
        /// <summary>The pool's key.</summary>
        public string Tag = "";

        /// <summary>The template the copies are made from.</summary>
        public GameObject? Template;

        /// <summary>How many copies are made at start.</summary>
        public int Size;
    }
}

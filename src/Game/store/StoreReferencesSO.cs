using Engine;

namespace Zentri.Trevak.Store;

/// <summary>
/// A catalogue asset of the store (resource name "StoreReferences"): per tab its random-unlock type, its icon and its
/// items, each with its availability, icon and model template. The store screen itself does not read it.
/// </summary>
public sealed class StoreReferencesSO
{
    /// <summary>The resource name.</summary>
    public const string RESOURCE_NAME = "StoreReferences";

    /// <summary>The tabs, in tab order.</summary>
    public List<Cluster> clusters = [];

    /// <summary>The availability flag of an item entry.</summary>
    public static bool GetIsAvailable(ClusterObject clusterObject) => clusterObject.isNotAvailable;

    /// <summary>One tab of the catalogue.</summary>
    public sealed class Cluster
    {
        /// <summary>How its random unlock is paid.</summary>
        public UnlockableClusterType unlockableClusterType;

        /// <summary>Its icon.</summary>
        public string sprite = "";

        /// <summary>Its items.</summary>
        public List<ClusterObject> _clusterObjects = [];
    }

    /// <summary>One item of a tab.</summary>
    public sealed class ClusterObject
    {
        /// <summary>True: not offered.</summary>
        public bool isNotAvailable;

        /// <summary>Its icon.</summary>
        public string sprite = "";

        /// <summary>Its model template, if any.</summary>
        public GameObject? objectTemplate;
    }
}

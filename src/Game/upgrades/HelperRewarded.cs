using Engine;

// Shell: hiring the group's helpers is completed later.

/// <summary>A group of helper workers serving one ride, hired one after the other.</summary>
public sealed class HelperRewarded : Component
{
    /// <summary>The group's id (1 to 24).</summary>
    public int id = 1;

    /// <summary>The helper holders in hiring order.</summary>
    public List<GameObject> helperRewardeds = [];

    /// <summary>The figure shown while helpers remain to be hired.</summary>
    public GameObject? helperModel;

    /// <summary>The drop zones the group's helpers serve; each zone adds itself on its first frame.</summary>
    public List<DropZone> dropZones = [];
}

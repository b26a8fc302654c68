namespace Clearfield.Content.World;

/// <summary>The silhouette families of resource nodes.</summary>
public enum NodeShape
{
    Tree,
    Rock,
    Ore,
    Crystal,
    Plant,
    Bones,
    Blob,
    Mound,
    Altar,
}

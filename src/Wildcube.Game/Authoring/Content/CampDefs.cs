namespace Wildcube.Gameplay.Authoring.Content;

/// <summary>content/camp.json: the camp shop's products, in shop order (a product's id is its position).</summary>
public sealed record ShopCatalogueDef
{
    public List<ProductDef> products { get; set; } = new();
}

/// <summary>
/// One product. A bones or sweets variant is a thrown item of its own, the camp's throwable number product id + 2;
/// a decoration stands on the camp map's decoration spot number product id − 4.
/// </summary>
public sealed record ProductDef
{
    /// <summary>"bones", "sweets", "decoration", "goldWhistle" or "monster".</summary>
    public string type { get; set; } = "bones";
    /// <summary>Translation key of the product's name.</summary>
    public string name { get; set; } = "";
    public int price { get; set; } = 10;
    /// <summary>Bones and sweets: hearts a pet drops for it.</summary>
    public int hearts { get; set; } = 2;
    /// <summary>Bones and sweets: the item's colour; others: the icon's tint.</summary>
    public string color { get; set; } = "#FFFFFF";
    /// <summary>Monster products: the catalogue id sold.</summary>
    public int monster { get; set; } = -1;
}

/// <summary>The camp part of a camp map: roam points, decoration spots, the gramophone, the shop stall and fences.</summary>
public sealed record CampMapDef
{
    public List<float[]> roamPoints { get; set; } = new();
    public float[] gramophone { get; set; } = { 0, 0, 0 };
    public float gramophoneYaw { get; set; }
    public float[] shop { get; set; } = { 0, 0, 0 };
    public float shopYaw { get; set; }
    /// <summary>Decoration spots by decoration index: 0 doubles the pets' speed, 1 brings big hearts.</summary>
    public List<DecorDef> decorations { get; set; } = new();
    public List<FenceDef> fences { get; set; } = new();
}

/// <summary>A straight fence from one ground point to another ([x, z] each).</summary>
public sealed record FenceDef
{
    public float[] from { get; set; } = { 0, 0 };
    public float[] to { get; set; } = { 0, 0 };
}

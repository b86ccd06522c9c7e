namespace Wildcube.Engine.Rendering;

/// <summary>Procedural sprites of the current context, painted once per distinct recipe and then shared.</summary>
public static class Sprites
{
    /// <summary>
    /// The sprite painted from <paramref name="recipe"/>. Equal recipes give the same sprite (and texture), whatever
    /// name is asked for later; the first name is kept.
    /// </summary>
    public static Sprite FromRecipe(string name, SpriteRecipe recipe) =>
        EngineContext.Current.RenderRegistry.SpriteFromRecipe(name, recipe);
}

using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;

namespace Ringside.Game.Art;

/// <summary>The outfit materials of the bout's two boxers, one set a world. The selection screen puts country
/// textures on them; the bout's rig draws with them.</summary>
public sealed class BoxerMaterials
{
    public Material PlayerTop { get; } = new("player_top", Color.White);
    public Material PlayerShorts { get; } = new("player_shorts", Color.White);
    public Material EnemyTop { get; } = new("enemy_top", Color.White);
    public Material EnemyShorts { get; } = new("enemy_shorts", Color.White);

    /// <summary>The outfits chosen in <paramref name="world"/>.</summary>
    public static BoxerMaterials Of(World world) => world.Services.GetOrAdd<BoxerMaterials>();
}

using Ringside.Engine.Math;
using Ringside.Engine.Rendering;

namespace Ringside.Game.art;

/// <summary>The outfit materials shared by the bout's two boxers. The selection screen puts country textures on
/// them; the bout's rig draws with them. Made once per run.</summary>
public static class BoxerMaterials
{
    public static readonly Material PlayerTop = new("player_top", Color.White);
    public static readonly Material PlayerShorts = new("player_shorts", Color.White);
    public static readonly Material EnemyTop = new("enemy_top", Color.White);
    public static readonly Material EnemyShorts = new("enemy_shorts", Color.White);
}

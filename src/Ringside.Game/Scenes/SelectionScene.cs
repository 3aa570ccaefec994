using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Game.Art;
using Ringside.Game.Screens;

namespace Ringside.Game.Scenes;

/// <summary>The scene "menu_second": both boxers' countries and the difficulty cards.</summary>
public static class SelectionScene
{
    /// <summary>How fast the difficulty cards slide, in design units per second (the top card comes in five times faster).</summary>
    public const float CardSpeed = 1500f;

    public static void Build(World world)
    {
        MenuScene.AddCamera(world);
        Music.CreateGameSound(world);
        AdsObject.Create(world);
        var art = MenuTextures.Shared;
        var styles = ScreenStyles.Shared;
        var screen = world.CreateObject("Selection").AddComponent<menu_2>();
        screen.bg_2 = art.SelectionBackground;
        screen.title = art.SelectionTitle;
        screen.gloves_your_left = styles.YourLeft;
        screen.gloves_your_right = styles.YourRight;
        screen.gloves_AI_left = styles.OpponentLeft;
        screen.gloves_AI_right = styles.OpponentRight;
        screen.back_btn = styles.Back;
        screen.fight_btn = styles.Fight;
        screen.name_of_country_font = styles.CountryName;
        foreach (var country in Countries.All)
        {
            screen.flag_y.Add(country.PlayerFlag);
            screen.flag_o.Add(country.OpponentFlag);
            screen.name_of_country.Add(country.Name);
            screen.boxer_top_textures.Add(country.Top);
            screen.boxer_shorts_textures.Add(country.Shorts);
        }
        screen.your_player_chadi_mat = new List<Material?> { BoxerMaterials.Of(world).PlayerShorts };
        screen.your_player_top_mat = new List<Material?> { BoxerMaterials.Of(world).PlayerTop };
        screen.opponent_player_chadi_mat = new List<Material?> { BoxerMaterials.Of(world).EnemyShorts };
        screen.opponent_player_top_mat = new List<Material?> { BoxerMaterials.Of(world).EnemyTop };
        screen.easy_ = styles.Easy;
        screen.medium_ = styles.Medium;
        screen.hard_ = styles.Hard;
        screen.speed_ = CardSpeed;
        screen.loading_tex = art.Loading;
    }
}

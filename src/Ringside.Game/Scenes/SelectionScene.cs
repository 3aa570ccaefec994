/*
 * Assembles the selection scene: camera, music and ads objects first, then a backdrop, then one
 * SelectionScreen that receives everything it shows. Build runs once per scene load and only hands
 * over data: textures, styles, per-country lists, the boxers' materials and a rule for the
 * opponent's kit. The country lists and that rule share the order of Countries.All, so an index
 * means the same country in each.
 */
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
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
        var backdrop = world.CreateObject("Backdrop").AddComponent<ScreenBackdrop>();
        backdrop.Picture = art.SelectionBackground;
        backdrop.OnlyAroundDesign = true;
        var screen = world.CreateObject("Selection").AddComponent<SelectionScreen>();
        screen.Bg2 = art.SelectionBackground;
        screen.Title = art.SelectionTitle;
        screen.GlovesYourLeft = styles.YourLeft;
        screen.GlovesYourRight = styles.YourRight;
        screen.GlovesAILeft = styles.OpponentLeft;
        screen.GlovesAIRight = styles.OpponentRight;
        screen.BackBtn = styles.Back;
        screen.FightBtn = styles.Fight;
        screen.NameOfCountryFont = styles.CountryName;
        screen.RuleStyle = RuleStyle();
        // The five lists grow in step, so entry i of each belongs to Countries.All[i]. Skipping an
        // Add for one country would shift every later entry of that list onto the wrong country.
        foreach (var country in Countries.All)
        {
            screen.FlagY.Add(country.PlayerFlag);
            screen.FlagO.Add(country.OpponentFlag);
            screen.NameOfCountry.Add(country.Name);
            screen.BoxerTopTextures.Add(country.Top);
            screen.BoxerShortsTextures.Add(country.Shorts);
        }
        // Both arguments are positions in Countries.All, not country objects, and the kit is
        // worked out from the pair each time the delegate is called.
        screen.OpponentKit = (player, opponent) => Countries.OpponentKit(Countries.All[player], Countries.All[opponent]);
        // The four material lists hold one entry each, taken from the set that belongs to this
        // world.
        screen.YourPlayerChadiMat = new List<Material?> { BoxerMaterials.Of(world).PlayerShorts };
        screen.YourPlayerTopMat = new List<Material?> { BoxerMaterials.Of(world).PlayerTop };
        screen.OpponentPlayerChadiMat = new List<Material?> { BoxerMaterials.Of(world).EnemyShorts };
        screen.OpponentPlayerTopMat = new List<Material?> { BoxerMaterials.Of(world).EnemyTop };
        screen.Easy = styles.Easy;
        screen.Medium = styles.Medium;
        screen.Hard = styles.Hard;
        screen.CardsFor = styles.CardsFor;
        screen.Speed = CardSpeed;
        screen.LoadingTex = art.Loading;
    }

    // A plate with the rule's words on it, like the bout's clock.
    private static GuiStyle RuleStyle()
    {
        var style = new GuiStyle("knockdown_rule_style") { FontSize = 20, Bold = true, Alignment = TextAnchor.MiddleCenter };
        style.Normal.Background = BoutTextures.ClockPlate;
        style.Normal.TextColor = new Color(1f, 0.9f, 0.55f);
        // Hover keeps the same plate, so only the text changes, from pale yellow to white.
        style.Hover.Background = BoutTextures.ClockPlate;
        style.Hover.TextColor = Color.White;
        return style;
    }
}

/*
 * Checks how countries turn into looks, first on the tables alone and then on a running bout.
 * BoxerLooks.ForCountry gives one country's look, while BoxerLooks.Pair gives the looks of two
 * boxers who meet, and these must differ in hair and style. The last test starts a bout from
 * stored country preferences and compares the meshes and materials in its transform tree with what
 * Pair returns for the same countries.
 */
using Ringside.Engine.Rendering;
using Ringside.Game.Art;
using Ringside.Game.Names;
using Ringside.Game.Rig;
using Ringside.Game.Tests.Match;

namespace Ringside.Game.Tests.Content;

/// <summary>Boxers differ: skin, hair colour and style by country, and the two of a bout are always told apart.</summary>
public sealed class BoxerLookTests
{
    [Fact]
    public void EveryPairOfCountriesGivesTwoBoxersToldApart()
    {
        var n = Countries.All.Count;
        for (var p = 0; p < n; p++)
            for (var o = 0; o < n; o++)
            {
                // The loops include p == o, so a country boxing itself must also give two
                // different heads. Skin is left out of the comparison, so a pair may share it.
                var (player, opponent) = BoxerLooks.Pair(p, o);
                Assert.True(player.Hair != opponent.Hair && player.Style != opponent.Style, $"{Countries.All[p].Name} and {Countries.All[o].Name}: {player} and {opponent}");
            }
    }

    [Fact]
    public void TheCountriesSpreadOverTheLooks()
    {
        var looks = Enumerable.Range(0, Countries.All.Count).Select(BoxerLooks.ForCountry).ToList();
        // Equal counts mean that each skin in the table is worn by at least one country; the hair
        // check works the same way.
        Assert.Equal(BoxerLooks.Skins.Count, looks.Select(l => l.Skin).Distinct().Count());
        Assert.Equal(BoxerLooks.Hairs.Count, looks.Select(l => l.Hair).Distinct().Count());
        Assert.Equal(3, looks.Select(l => l.Style).Distinct().Count());
        // Neighbours in the selection's list differ in all three.
        for (var i = 1; i < looks.Count; i++)
            Assert.True(looks[i].Skin != looks[i - 1].Skin && looks[i].Hair != looks[i - 1].Hair && looks[i].Style != looks[i - 1].Style);
    }

    /// <summary>
    /// The second row sends country 4 against itself, the case where the looks cannot be told apart
    /// by country.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 4)]
    public void TheBoutDressesEachBoxerInHerOwnLook(int playerCountry, int enemyCountry)
    {
        var bout = BoutWorld.Start(before: w =>
        {
            w.Preferences.SetInt(PreferenceKeys.Player, playerCountry);
            w.Preferences.SetInt(PreferenceKeys.Enemy, enemyCountry);
        });
        var (playerLook, enemyLook) = BoxerLooks.Pair(playerCountry, enemyCountry);
        foreach (var (boxer, look) in new[] { (bout.Director.Player!, playerLook), (bout.Director.Enemy!, enemyLook) })
        {
            var renderers = Descendants(boxer.Transform).Select(t => t.GameObject.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToList();
            // Single fails on none as well as on two, so this also proves that a boxer carries
            // exactly one hair mesh.
            var hair = renderers.Single(r => r.Mesh!.Name.StartsWith("hair", StringComparison.Ordinal));
            Assert.Equal(look.Style switch { HairStyle.Bun => "hair_bun", HairStyle.Bob => "hair_bob", _ => "hair" }, hair.Mesh!.Name);
            var arm = renderers.Single(r => r.GameObject.Name == BoxerBones.UpperArm + BoxerBones.Left + "_upperarm");
            Assert.Equal(look.Skin, arm.Material!.Color);
        }
    }

    private static IEnumerable<Ringside.Engine.Core.Transform> Descendants(Ringside.Engine.Core.Transform t)
    {
        foreach (var c in t.Children)
        {
            yield return c;
            foreach (var d in Descendants(c)) yield return d;
        }
    }
}

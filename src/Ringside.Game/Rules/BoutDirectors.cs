using Ringside.Engine.Core;
using Ringside.Game.Names;

namespace Ringside.Game.Rules;

/// <summary>Finds a world's match director: the component on the object tagged as the level manager.</summary>
public static class BoutDirectors
{
    public static IBoutDirector? Find(World world) => world.FindWithTag(ObjectNames.LevelManagerTag)?.GetComponent<IBoutDirector>();
}

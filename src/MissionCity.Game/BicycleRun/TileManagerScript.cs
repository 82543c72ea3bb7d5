/*
 * Lays track along Z by instantiating named templates at SpawnZ, which moves on by one tile length
 * after each placement. OnStart finds the chosen rider and lays the first tiles; OnFrame then
 * compares the rider's Z with SpawnZ and pairs each spawn with the removal of the oldest tile. The
 * list activeTiles is kept in spawn order, so its first entry is the one furthest back.
 */
using System.Numerics;
using MissionCity.Game.State;
using MissionCity.Runtime;

namespace MissionCity.Game.BicycleRun;

/// <summary>
/// Builds the endless track: two starting tiles, then one new tile ahead each time the rider has gone a
/// tile further, destroying the oldest so only <see cref="TilesOnScreen"/> are ever alive.
/// </summary>
public class TileManagerScript : Behaviour
{
    /// <summary>Names of the tile templates; entry 0 is the starting tile.</summary>
    [Required] public string[] tilesPrefab = [];
    public Transform? PlayerTransform;
    public float SpawnZ = -100;
    public float SafeZone = 920;
    public float tileLenth = 916;
    public int TilesOnScreen = 2;
    public int LastIndexPrefab = 0;
    public List<GameObject> activeTiles = [];

    protected override void OnStart()
    {
        var selected = World.Store.GetInt(SaveKeys.SelectedBus, SaveDefaults.SelectedBusElsewhere);
        activeTiles = [];
        var group = World.Find(ObjectNames.Bicycles);
        if (group is null) LogMissing($"\"{ObjectNames.Bicycles}\"");
        else PlayerTransform = RiderChoice.Rider(this, group, selected)?.Transform;
        for (var i = 0; i < TilesOnScreen; i++)
            SpawnTiles(i is 0 or 1 ? 0 : -1);
    }

    protected override void OnFrame()
    {
        if (PlayerTransform is null) return;
        // With the defaults, the first two tiles at -100 and 816 leave SpawnZ at 1732, so the test
        // is Z - 920 > -100. The first new tile comes once the rider passes 820, the next past
        // 1736.
        if (PlayerTransform.Position.Z - SafeZone > SpawnZ - tileLenth * TilesOnScreen)
        {
            SpawnTiles(-1);
            DestroyTiles();
        }
    }

    void SpawnTiles(int TilesIndex)
    {
        if (tilesPrefab.Length == 0) return;
        var index = TilesIndex == -1 ? RandmPrefabIndex() : TilesIndex;
        var template = tilesPrefab[index];
        if (!World.Templates.Contains(template))
        {
            LogMissing($"tile template \"{template}\"");
            return;
        }
        var tile = World.Instantiate(template, new Vector3(0, 0, SpawnZ), Quaternion.Identity, gameObject);
        SpawnZ += tileLenth;
        activeTiles.Add(tile);
    }

    void DestroyTiles()
    {
        if (activeTiles.Count == 0) return;
        Destroy(activeTiles[0]);
        activeTiles.RemoveAt(0);
    }

    int RandmPrefabIndex()
    {
        if (tilesPrefab.Length <= 1) return 0;
        var randomIndex = LastIndexPrefab;
        // Redraws until the index differs from the last one, which needs at least two names; the
        // check above keeps a single name from looping forever. LastIndexPrefab starts at 0, so
        // the first random tile is not the starting tile.
        while (randomIndex == LastIndexPrefab)
            randomIndex = World.Random.Next(0, tilesPrefab.Length);
        LastIndexPrefab = randomIndex;
        return randomIndex;
    }
}

namespace ProvinceDefense.Game.Spawning;

/// <summary>The enemy spawn points of a province scene.</summary>
public enum SpawnPoints : byte
{
    EnemySpawn1 = 1,
    EnemySpawn2 = 2,
    EnemySpawn3 = 3,
    EnemySpawn4 = 4,
    EnemySpawn5 = 5,
    EnemySpawn6 = 6,
    EnemySpawn7 = 7,
    EnemySpawn8 = 8,
    EnemySpawn9 = 9,
}

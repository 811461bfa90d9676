namespace ProvinceDefense.Game.Spawning;

/// <summary>The ids of a scene's enemy spawn points.</summary>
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

using Ringside.Engine;
using Ringside.Game.Enemies;

namespace Ringside.Game.Content.Templates;

/// <summary>
/// The designer's enemy tables by enemy level index. Health roughly doubles per index, so that a
/// boxer one level up from an index's "home" boxer knocks it out in one blow: a level-1 boxer needs
/// two punches for an index-0 enemy and spends its health on three of them, a level-2 boxer knocks
/// index 0 out on the run, and each index after that wants the next boxer level.
/// </summary>
public static class EnemyTables
{
    public static EnemyManager Roster(Template enemyTemplate) => new()
    {
        enemyBasePrefab = enemyTemplate,
        enemySettingsList =
        [
            new(health: 20, damage: 5, Money: 10),
            new(health: 50, damage: 10, Money: 15),
            new(health: 120, damage: 20, Money: 25),
            new(health: 260, damage: 40, Money: 35),
            new(health: 560, damage: 80, Money: 45),
            new(health: 1200, damage: 160, Money: 60),
        ],
        // Moss, teal, amber, crimson, violet, midnight: cool to hot to dark as they get tougher.
        enemyColors =
        [
            new(0x8F, 0xC2, 0x5A),
            new(0x3F, 0xB3, 0xA8),
            new(0xE8, 0xA0, 0x32),
            new(0xD6, 0x45, 0x3D),
            new(0x9B, 0x4F, 0xD6),
            new(0x3A, 0x44, 0x8E),
        ],
        deathColor = new(0x8C, 0x8C, 0x8C),
        scales = [0.92f, 0.98f, 1.04f, 1.1f, 1.16f, 1.22f],
        enemyInflateVal = [0f, 0.008f, 0.016f, 0.024f, 0.032f, 0.04f],
    };
}

/*
 * Classifies an Item, fixed at its construction; ItemManager handles the three kinds alike.
 */
namespace Sagebrush.Kits.Items;

public enum ItemKind
{
    Weapon,
    Consumable,
    Other,
}

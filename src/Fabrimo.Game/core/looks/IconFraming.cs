/*
 * Gives each camera set-up a fixed number, in blocks: products below 100, machines from 100, the
 * portrait at 1000. The numbers do not follow size, as Product_MediumSmall is 7 and Product_Large
 * is 3, so comparing them says nothing.
 */
namespace Fabrimo.Game.Core;

/// <summary>The camera set-ups an icon can be photographed with.</summary>
public enum IconFraming
{
    Default = 0,
    Product_Small = 1,
    Product_Medium = 2,
    Product_Large = 3,
    Product_Small_Low = 4,
    Product_Medium_Low = 5,
    Product_Large_Low = 6,
    Product_MediumSmall = 7,
    Product_MediumLarge = 8,
    Product_Large_Reverse = 9,
    Product_Medium_Reverse = 10,
    Product_MediumSmall_Reverse = 11,
    Product_MediumLarge_Reverse = 12,
    Product_LargeMedium = 13,
    Product_SmallMedium = 14,
    Product_MegaSuperLarge = 15,
    Machine_Small = 100,
    Machine_Medium = 101,
    Machine_Large = 102,
    Machine_Huge = 103,
    Machine_Mega = 104,
    Worker_Portrait = 1000,
}

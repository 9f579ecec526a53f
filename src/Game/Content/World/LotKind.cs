/*
 * Kinds a lot or a row can have; both start as House.
 */
namespace Lifeline.Game.Content.World;

public enum LotKind
{
    House,
    Shop,
    Barn,
    Silo,
    Hospital,
    PetrolStation,
    Helipad,
}

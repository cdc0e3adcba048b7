/*
 * Gives animation kinds explicit numbers from 0 to 16, so reordering the names leaves their values
 * unchanged.
 */
namespace Chainfall.Game;

public enum KRBanimType
{
    GLOBALDESTROY = 0,
    NOMOREMOVES = 1,
    ARROWH = 2,
    ARROWV = 3,
    ARROWVH = 4,
    ARROWTRBL = 5,
    ARROWTLBR = 6,
    ARROWTX = 7,
    BOMB = 8,
    Special5 = 9,
    Special6 = 10,
    ROCKHIT = 11,
    LOCKHIT = 12,
    ICEHIT = 13,
    SHADEHIT = 14,
    CONVERTSPEC = 15,
    TREASURECOLLECTED = 16,
}

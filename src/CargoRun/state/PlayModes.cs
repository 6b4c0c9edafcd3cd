/*
 * Play modes, which select the item price keys and level-state family.
 */
namespace CargoRun.state;

public enum PlayModes
{
    Career = 0,
    Express = 1,
    ExpressKids = 2,
}

/*
 * Tags an HAttakcer's kind of hit, NONE until something sets it.
 */
namespace Vexlin;

public enum HIT_TYPE
{
    NONE = 0,
    NORMAL = 1,
    BACK = 2,
}

/*
 * Tags an HAttakcer's damage kind; a field left unset is NONE.
 */
namespace Vexlin;

public enum DAMAGE_TYPE
{
    NONE = 0,
    blood = 1,
    ice = 2,
}

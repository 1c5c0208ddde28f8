/*
 * Lists three translation modes, each with its number written out.
 */
namespace Wickmoor;

public enum TranslateMode
{
    WaitForCall = 0,
    TranslateOnStart = 1,
    UseTextValue = 2,
}

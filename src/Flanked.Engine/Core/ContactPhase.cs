/*
 * Splits a contact into its start, its continuation and its end.
 */
namespace Flanked.Engine;

public enum ContactPhase { Begin, Stay, End }

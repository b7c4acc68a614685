/*
 * Chooses whether GridLayoutGroup fits columns to the width, fixes them or derives them from rows.
 */
namespace OrbitDrive.Engine;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }
